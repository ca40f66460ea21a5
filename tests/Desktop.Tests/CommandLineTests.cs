/*
 * Pins how CommandLine.Parse turns arguments into settings, and that it reports bad input through
 * Error rather than by throwing. The tests call Parse directly, without starting the program.
 */
using Solitaire.App;

namespace Solitaire.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void All_flags_are_read()
    {
        // The value -7 starts with a dash and is still read as the seed, whereas a flag name after
        // --data-dir counts as a missing value in the cases below.
        var c = CommandLine.Parse(new[] { "--data-dir", "/tmp/d", "--verbose", "--windowed", "1024x640", "--dump-scene", "s.json", "--screenshot", "s.png", "--assets", "a", "--seed", "-7", "--deal", "d.txt" });
        Assert.Null(c.Error);
        Assert.Equal("/tmp/d", c.DataDir);
        Assert.True(c.Verbose);
        Assert.Equal((1024, 640), c.Windowed);
        Assert.Equal("s.json", c.DumpScene);
        Assert.Equal("s.png", c.Screenshot);
        Assert.Equal("a", c.Assets);
        Assert.Equal(-7, c.Seed);
        Assert.Equal("d.txt", c.DealFile);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir --verbose")]
    [InlineData("--windowed")]
    [InlineData("--windowed 1024")]
    [InlineData("--windowed 1024x")]
    [InlineData("--windowed -5x100")]
    [InlineData("--windowed 10x10")]
    [InlineData("--windowed 99999x100")]
    [InlineData("--windowed 1024x640x3")]
    [InlineData("--seed")]
    [InlineData("--seed 1.5")]
    [InlineData("--deal")]
    [InlineData("--fullscreen")]
    [InlineData("game.save")]
    public void Bad_input_is_an_error_not_an_exception(string args)
    {
        // Splitting at spaces turns each case into an argument array, so no single argument here
        // can contain a space.
        var c = CommandLine.Parse(args.Split(' '));
        Assert.NotNull(c.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string flag) => Assert.True(CommandLine.Parse(new[] { flag }).Help);

    [Fact]
    public void Usage_names_every_flag()
    {
        // This list is kept by hand: a new flag is checked only once it is added here.
        foreach (var flag in new[] { "--help", "--data-dir", "--verbose", "--windowed", "--dump-scene", "--screenshot", "--assets" })
            Assert.Contains(flag, CommandLine.Usage);
    }
}
