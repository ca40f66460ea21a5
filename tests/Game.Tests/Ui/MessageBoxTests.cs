/*
 * Checks the one-button and the yes/no message box: when the answer is delivered, how often, and
 * how the text is translated. Each test builds a box in its own headless world, shows it, waits
 * some frames for it to open, taps a button and then runs past the closing animation.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests.Ui;

public sealed class MessageBoxTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_answer_comes_before_the_closing_animation(bool pressYes, bool expected)
    {
        var box = UIMessageBoxNY.Build(_host.World.Scenes.ActiveRoot);
        var answers = new List<(bool answer, bool showing)>();
        // Records whether the box was still up at the moment of the answer, which is how the order
        // of callback and closing is seen.
        box.Show(true, "Are you sure?", a => answers.Add((a, box.IsShowing())));
        _host.Frames(20);
        _host.Tap((pressYes ? box.uiConfirm! : box.uiCancel!).node);
        Assert.Equal(new[] { (expected, true) }, answers);
        _host.RunFor(UIMessageBase.CloseSeconds + 0.1);
        Assert.False(box.IsShowing());
        Assert.Single(answers);
    }

    [Fact]
    public void Without_a_callback_the_buttons_only_close()
    {
        var box = UIMessageBox.Build(_host.World.Scenes.ActiveRoot);
        box.Show(true, "Hello", null);
        _host.Frames(20);
        _host.Tap(box.uiConfirm!.node);
        _host.RunFor(0.5);
        Assert.False(box.IsShowing());
    }

    [Fact]
    public void The_text_is_translated_and_falls_back_to_the_key()
    {
        var loc = _host.World.Localization;
        // The German cell of the row "Empty" is blank, so a blank translation is tested apart from
        // a missing key.
        loc.LoadTsv("KEY\tEnglish\tGerman\nYes\tYes\tJa\nEmpty\tEmpty\t\n");
        loc.CurrentLanguage = "German";
        var box = UIMessageBox.Build(_host.World.Scenes.ActiveRoot);
        box.Show(true, "Yes", null);
        Assert.Equal("Ja", box.uiText!.text);
        box.Show(true, "Empty", null);
        Assert.Equal("Empty", box.uiText.text);
        box.Show(true, "Not in the table", null);
        Assert.Equal("Not in the table", box.uiText.text);
    }

    [Fact]
    public void An_answer_that_asks_again_keeps_the_new_question_open()
    {
        var box = UIMessageBoxNY.Build(_host.World.Scenes.ActiveRoot);
        var answers = new List<bool>();
        // The callback shows the same box again from inside its own answer. If the first closing
        // still went ahead afterwards, it would hide the second question.
        box.Show(true, "First?", a => { answers.Add(a); box.Show(true, "Second?", b => answers.Add(b)); });
        _host.Frames(20);
        _host.Tap(box.uiConfirm!.node);
        // Long enough for a leftover closing to finish and do its damage.
        _host.RunFor(1);
        Assert.True(box.IsShowing());
        Assert.Equal("Second?", box.uiText!.text);
        _host.Tap(box.uiCancel!.node);
        _host.RunFor(1);
        Assert.Equal(new[] { true, false }, answers);
        Assert.False(box.IsShowing());
    }

    [Fact]
    public void A_double_press_answers_once()
    {
        var box = UIMessageBoxNY.Build(_host.World.Scenes.ActiveRoot);
        int answers = 0;
        box.Show(true, "Sure?", _ => answers++);
        _host.Frames(20);
        _host.Tap(box.uiConfirm!.node);
        // This tap lands while the box is already closing, so the button must no longer answer.
        _host.Tap(box.uiConfirm!.node);
        _host.RunFor(1);
        Assert.Equal(1, answers);
    }
}
