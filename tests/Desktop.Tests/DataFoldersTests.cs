using Solitaire.App;

namespace Solitaire.Desktop.Tests;

public sealed class DataFoldersTests
{
    [Theory]
    // The command line wins over everything.
    [InlineData("/srv/x", "/xdg", "/home/u", "/srv/x")]
    // XDG_DATA_HOME when it is absolute.
    [InlineData(null, "/xdg", "/home/u", "/xdg/solitaire")]
    // A relative XDG path is invalid and ignored.
    [InlineData(null, "rel/dir", "/home/u", "/home/u/.local/share/solitaire")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/solitaire")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/solitaire")]
    public void Data_folder_follows_the_xdg_rules(string? overridePath, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolders.Resolve(overridePath, k => env.GetValueOrDefault(k)));
    }
}
