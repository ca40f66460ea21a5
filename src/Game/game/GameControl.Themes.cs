namespace Solitaire.Game;

/// <summary>The table's looks: card back, card face and background, each read from the settings when applied.</summary>
public partial class GameControl
{
    public const string BackdropFolder = "Textures/UI/BG/";

    /// <summary>Every card, whatever its state, takes the stored back for all its styles.</summary>
    public void ChangeCardBack()
    {
        var name = GameServices.Settings.cardback;
        foreach (var card in deck) card.SetCardBack(name);
    }

    public void ChangeCardFront()
    {
        int style = GameServices.Settings.style;
        foreach (var card in deck) card.SetStyle(style);
    }

    /// <summary>A stored name without a picture leaves the table without one rather than with the old one.</summary>
    public void ChangeBackdrop() => uiBackgroud?.SetTexture(BackdropFolder + GameServices.Settings.backdrop);

    public void ShowUIOption() => ShowDialog(uiOption);
}
