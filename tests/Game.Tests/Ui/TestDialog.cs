/*
 * A minimal UIDialog that counts its OnShow calls; Build lays it out and leaves it inactive, so a
 * caller must show it.
 */
using Solitaire.Engine.Scene;

namespace Solitaire.Game.Tests.Ui;

/// <summary>The plainest dialog: the base behaviour with the common frame.</summary>
public sealed class TestDialog : UIDialog
{
    public int shown;

    protected override void OnShow() => shown++;

    public static TestDialog Build(Node parent, bool withAnimation = true)
    {
        var d = UiKit.BuildWindow<TestDialog>(parent, "TestDialog", UiKit.DialogDepth, new(800, 500), new(600, 700));
        // Without an animation object, showing and hiding have nothing to play.
        if (!withAnimation) d.ani = null;
        d.Relayout();
        d.node.SetActive(false);
        return d;
    }
}
