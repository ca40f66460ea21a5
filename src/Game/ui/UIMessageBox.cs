/*
 * Builds and lays out the message box with a single OK button; showing, answering and closing are
 * done by UIMessageBase, where OK answers true and the cross false.
 */
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>A message with one button (and a close cross, which answers no).</summary>
public sealed class UIMessageBox : UIMessageBase
{
    public const string TemplatePath = "Prefabs/normal/UIMessageBox";

    protected override void Layout(bool portrait)
    {
        if (box == null) return;
        var s = portrait ? portraitSize : landscapeSize;
        MessageLayout.Apply(this, s, twoButtons: false);
    }

    /// <summary>Builds the box, hidden, under <paramref name="parent"/>.</summary>
    public static UIMessageBox Build(Node parent)
    {
        var w = MessageLayout.BuildFrame<UIMessageBox>(parent, "UIMessageBox", UiKit.MessageDepth);
        w.uiConfirm = UiKit.TextButton(w.box!, "BtnOk", "Green", "OK", 260, 90);
        w.uiCancel = UiKit.IconButton(w.box!, "BtnClose", "Btn-Close", 64, 6);
        // Must follow both assignments: BindButtons skips a button that is still null and does
        // nothing on a later call.
        w.BindButtons();
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
