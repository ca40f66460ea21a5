/*
 * Supplies the steps between the rescue panels and the daily windows. They start a normal game, go
 * through the option pickers one after another, switch language twice and finally put language and
 * looks back, because the later steps are pictured with whatever is set here. Each picker is
 * closed by the step that opens the next one.
 */
using Solitaire.Game;

namespace Solitaire.Tools.UiShots;

/// <summary>The options dialog, its pickers before and after a choice, and a few windows in Japanese and Chinese.</summary>
internal static class ThemeShots
{
    private static UIOption Option(GameControl gc) => (UIOption)gc.uiOption!;

    private static void Language(GameControl gc, string name)
    {
        var picker = Option(gc).uiLanguage!;
        // Single throws if no item or more than one has this name, which Tick reports as a failed
        // step. The choice takes effect through the confirm handler, as when a player picks it.
        picker.SetSelect(picker.itemList.Single(i => i.countryName == name));
        picker.OnConfirmBtn();
    }

    public static (string name, Action<GameControl> open)[] Steps => new (string, Action<GameControl>)[]
    {
        ("options", gc =>
        {
            // Clears the win and dead-end windows and the daily state of the steps before, so the
            // dialog opens over a fresh normal game.
            gc.uiGameWin!.Show(false);
            gc.FailPanel?.SetActive(false);
            gc.gameType = GameControl.GameType.normal;
            gc.isWin = false;
            gc.StartNewGame();
            gc.ShowUIOption();
        }),
        ("cardback", gc => Option(gc).OnCardBackBtn()),
        ("cardback-picked", gc => { var p = Option(gc).uiCardBack!; p.OnItemClick(p.itemList[4]); }),
        ("cardback-done", gc => Option(gc).uiCardBack!.OnCloseBtn()),
        ("cardface", gc => Option(gc).OnCardFrontBtn()),
        ("cardface-picked", gc => { var p = Option(gc).uiCardFront!; p.OnSelectStyle(p.uiCardFrontList[3]); }),
        ("backdrop", gc => { Option(gc).uiCardFront!.OnCloseBtn(); Option(gc).OnBackdropBtn(); }),
        ("backdrop-picked", gc => { var p = Option(gc).uiBackdrop!; p.OnItemClick(p.itemList[2]); }),
        ("language", gc => { Option(gc).uiBackdrop!.OnCloseBtn(); Option(gc).OnLanguageBtn(); }),
        ("options-ja", gc => Language(gc, "Japanese")),
        ("language-ja", gc => Option(gc).OnLanguageBtn()),
        ("menu-zh", gc =>
        {
            // Uses the picker that the language-ja step opened, then closes the options so the
            // menu stands over the table.
            Language(gc, "ChineseSimplified");
            Option(gc).OnClose();
            gc.ShowGameTipBox();
        }),
        ("statistics-zh", gc => { gc.uiGameTipBox!.Show(false); gc.ShowStatistics(); }),
        ("table-zh", gc => gc.uiStatistics!.OnClose()),
        ("table-en", gc =>
        {
            // The pictures after these come in the first language and looks again.
            Language(gc, "English");
            var s = Singleton<GameSetting>.Instance;
            (s.backdrop, s.cardback, s.style) = ("BG01", "Card-Back-BG-01", 0);
            s.Save();
            // The settings are assigned first, and these calls then bring the table in line with
            // them.
            gc.ChangeBackdrop();
            gc.ChangeCardBack();
            gc.ChangeCardFront();
        }),
    };
}
