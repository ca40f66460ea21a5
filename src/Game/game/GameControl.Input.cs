using Solitaire.Engine.Input;

namespace Solitaire.Game;

public partial class GameControl
{
    /// <summary>
    /// The desktop's shortcuts: Space draws; undo and new deal are the bottom bar's buttons and
    /// answer their keys there (with its tooltips and its care for open windows) once it exists.
    /// </summary>
    private void OnKeyPressed(Key key, KeyModifiers mods)
    {
        bool ctrl = (mods & KeyModifiers.Control) != 0;
        if (key == Key.Space && mods == KeyModifiers.None) DrawFromStock();
        else if (uiBottom != null) return;
        else if (key == Key.Z && ctrl) UndoMove();
        else if (key == Key.N && ctrl) StartNewGame(true, 0);
    }

    /// <summary>What a tap on the stock does: turn cards, or turn the waste over when the stock is empty.</summary>
    public void DrawFromStock()
    {
        if (!Clickable()) return;
        var stock = CurrentDeck;
        var top = stock.GetTopCard();
        if (top == null) stock.Recycle();
        else if (top.Clickable()) top.OnClick();
    }

    /// <summary>The back key with nothing else to close asks whether to leave the game.</summary>
    public void ShowExitPanel()
    {
        if (Ads_panel == null) return;
        ShowDialog(Ads_panel);
        ads_type = 2;
    }
}
