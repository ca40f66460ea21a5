/*
 * Opens the bars and dialogs together at several window sizes and measures every widget against
 * the screen and every text against its frame. A second test turns the window while a dialog is
 * showing. Rectangles are compared in design units, and only the text size is converted to pixels.
 */
using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game.Tests.Ui;

/// <summary>Every bar and dialog, in both orientations and at common window sizes, stays on the screen and its texts stay readable inside their frames.</summary>
public sealed class LayoutTests
{
    /// <summary>Window sizes and the smallest text, in pixels, that still reads there (the smallest window only has to fit).</summary>
    public static TheoryData<int, int, float> Sizes => new()
    {
        { 1280, 800, 11 }, { 800, 1280, 11 }, { 1920, 1080, 11 }, { 1080, 1920, 11 }, { 1600, 600, 11 }, { 480, 480, 0 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Everything_fits_the_screen_and_texts_stay_readable(int width, int height, float minimumPixels)
    {
        using var f = new FrameHarness(width, height);
        var gc = f.Gc;
        // All windows are opened at once so that a single pass can measure them; the second that
        // follows lets opening animations finish, since a half-scaled dialog would give false
        // sizes.
        gc.ShowGameTipBox();
        gc.ShowStatistics();
        gc.ShowMessageBox("Congratulation! Check new card back in option");
        gc.ShowNYMessageBox(UIStatistics.ResetQuestion, null);
        f.Win.Show(true);
        gc.uiNoHint!.SetActive(true);
        f.Host.RunFor(1);

        var sc = f.Host.World.Screen;
        Assert.Equal(height > width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape, sc.orientation);
        // World rectangles are centred on the origin, so the screen runs from minus half to plus
        // half of the design size.
        var screen = new RectF(-sc.DesignWidth / 2, -sc.DesignHeight / 2, sc.DesignWidth, sc.DesignHeight);
        var problems = new List<string>();
        int labels = 0;
        var windows = new Node[] { gc.uiTopGo!, gc.uiBottomGo!, gc.uiGameTipBox!.node, gc.uiStatistics!.node, gc.uiMessageBox!.node, gc.uiMessageBoxNY!.node, f.Win.node, gc.uiNoHint };
        foreach (var w in windows)
        {
            Assert.True(w.activeInHierarchy, w.Path + " is not showing");
            // A window without a box sprite yields null here, and its texts are then held only
            // against the screen.
            var frame = w.GetComponent<UIWindow>()?.box?.GetComponent<Sprite>();
            foreach (var widget in w.GetComponentsInChildren<Widget>())
            {
                // Matched by name: a renamed backdrop would come under the screen check below.
                if (widget.node.Name == "Backdrop") continue;
                var r = widget.WorldRect;
                if (!Inside(r, screen, 3)) problems.Add($"{widget.node.Path} {r} leaves the screen {screen}");
                if (widget is not Label label || label.text.Length == 0) continue;
                labels++;
                if (frame != null && !Inside(r, frame.WorldRect, 1)) problems.Add($"{label.node.Path} lies outside its frame");
                float scale = widget.node.WorldMatrix.M22;
                // M22 is the vertical scale of the unrotated widget, and ScaleDiff turns units
                // into pixels. A size of 24 at scale 0.5 with a ScaleDiff of 1 gives 12 pixels,
                // which passes the minimum of 11.
                float pixels = label.EffectiveFontSize * scale / sc.ScaleDiff;
                if (pixels < minimumPixels) problems.Add($"{label.node.Path} '{label.text}' shrinks to {pixels:0.0} px");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Guards against an empty pass: if no labels were found, the problem list would be empty
        // too.
        Assert.True(labels > 60, $"only {labels} texts were looked at");
    }

    [Fact]
    public void Turning_the_screen_lays_a_showing_dialog_out_again()
    {
        using var f = new FrameHarness(1280, 800);
        f.Gc.ShowStatistics();
        f.Host.RunFor(1);
        Assert.False(f.Statistics.IsPortraitLayout);
        f.Host.Resize(800, 1280);
        f.Host.Frames(3);
        Assert.True(f.Statistics.IsPortraitLayout);
        var bar = f.Gc.uiBottom!.uiBackGroundGo!.GetComponent<Sprite>()!;
        // The bar must cover the new width without a gap and may overhang by six units at most.
        Assert.InRange(bar.WorldRect.width - f.Host.World.Screen.DesignWidth, 0, 6);
    }

    /// <summary>
    /// The slack widens the outer rectangle on all four sides, so a small overhang still counts as
    /// inside.
    /// </summary>
    private static bool Inside(RectF r, RectF outer, float slack)
        => r.xMin >= outer.xMin - slack && r.xMax <= outer.xMax + slack && r.yMin >= outer.yMin - slack && r.yMax <= outer.yMax + slack;
}
