/*
 * Builds the frame the message boxes share and places its contents for a given size. BuildFrame
 * makes the window with its wrapping text; Apply then positions the text and whichever buttons are
 * set. Positions are computed from the size alone, measured from the frame's centre, so Apply can
 * run again after a change of size or button count.
 */
using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The shared frame and placement of the two message boxes.</summary>
internal static class MessageLayout
{
    public static readonly Vector2 Landscape = new(760, 420);
    public static readonly Vector2 Portrait = new(600, 480);

    public static T BuildFrame<T>(Node parent, string name, int depth) where T : UIMessageBase, new()
    {
        var w = UiKit.BuildWindow<T>(parent, name, depth, Landscape, Portrait);
        var text = UiKit.Label(w.box!, "Text", "", 42, 600, 200, UiKit.TextDark);
        text.overflow = TextOverflow.Wrap;
        w.uiText = text;
        return w;
    }

    public static void Apply(UIMessageBase w, Vector2 size, bool twoButtons)
    {
        var frame = UiKit.Frame(w);
        if (frame != null) frame.size = size;
        float top = size.Y / 2, bottom = -size.Y / 2;
        if (w.uiText != null)
        {
            // At 600 x 480 the text is 490 x 280 and centred at y = 60, so it ends 80 above the
            // button centres.
            w.uiText.size = new Vector2(size.X - 110, size.Y - 200);
            UiKit.Place(w.uiText, 0, top - 40 - (size.Y - 200) / 2);
        }
        float by = bottom + 80;
        if (twoButtons)
        {
            // Each button's distance from the middle. A width of 600 gives min(150, 140) = 140
            // with 240-wide buttons, which leaves 40 between them.
            float gap = Math.Min(150, size.X / 4 - 10);
            if (w.uiConfirm != null) UiKit.Place(w.uiConfirm.node, -gap, by);
            if (w.uiCancel != null) UiKit.Place(w.uiCancel.node, gap, by);
            ShrinkButtons(w, Math.Min(240, size.X / 2 - 60));
        }
        else
        {
            if (w.uiConfirm != null) UiKit.Place(w.uiConfirm.node, 0, by);
            if (w.uiCancel != null) UiKit.Place(w.uiCancel.node, size.X / 2 - 46, top - 46);
        }
    }

    private static void ShrinkButtons(UIMessageBase w, float width)
    {
        foreach (var b in new[] { w.uiConfirm, w.uiCancel })
        {
            if (b != null) UiKit.SizeButton(b, width);
        }
    }
}
