/*
 * Builds and lays out the two-button question box; UIMessageBase turns Yes into true and No into
 * false and closes it.
 */
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>A question with yes and no.</summary>
public sealed class UIMessageBoxNY : UIMessageBase
{
    public const string TemplatePath = "Prefabs/normal/UIMessageBoxNY";

    protected override void Layout(bool portrait)
    {
        if (box == null) return;
        MessageLayout.Apply(this, portrait ? portraitSize : landscapeSize, twoButtons: true);
    }

    public static UIMessageBoxNY Build(Node parent)
    {
        // Ten above UIMessageBox's depth, which keeps the two boxes' depths apart.
        var w = MessageLayout.BuildFrame<UIMessageBoxNY>(parent, "UIMessageBoxNY", UiKit.MessageDepth + 10);
        w.uiConfirm = UiKit.TextButton(w.box!, "BtnYes", "Green", "Yes", 240, 90);
        w.uiCancel = UiKit.TextButton(w.box!, "BtnNo", "Red", "No", 240, 90);
        // Binds once only, so both buttons are assigned first.
        w.BindButtons();
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
