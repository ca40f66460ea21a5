/*
 * Offers the day's challenges with a choice to play or to leave it for later. Both buttons close
 * the window; Play first stores a callback that leads through the ad check to openCalendar, so the
 * calendar is tied to the close and not opened by the press itself.
 */
using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The notice of the day's new challenges, shown once a day at start-up: play them now or later.</summary>
public sealed class UIDailyNotice : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/UIDailyNotice";
    public const string Text = "New daily challenges are waiting for you!";

    public Button? uiLaterBtn { get; set; }
    public Button? uiPlayBtn { get; set; }
    /// <summary>Opens the calendar (after the interstitial of this placement, when its switch is on).</summary>
    public Action? openCalendar { get; set; }

    private Label? _text;
    private Node? _crowns;

    private static AdSdk Ads => Singleton<AdSdk>.Instance;

    public void OnLaterBtn() => OnClose();

    public void OnPlayBtn()
    {
        // Ignores a press while the window is hidden or already closing, so a second tap can't
        // replace the callback or start another close.
        if (!IsShowing() || IsClosing) return;
        // The ad switch and openCalendar are read when the callback runs, not at the press. With
        // no openCalendar set, nothing is opened.
        closeCallback = () => Ads.RunGuarded(Ads.adControlParams.daily, "dailyTip_play", () => openCalendar?.Invoke());
        OnClose();
    }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        if (_crowns != null) UiKit.Place(_crowns, 0, size.Y / 2 - 190);
        if (_text != null)
        {
            // The text is narrower in one layout than in the other, so portrait gets a taller box
            // for the wrapped lines.
            _text.size = new Vector2(size.X - 100, portrait ? 160 : 110);
            UiKit.Place(_text, 0, portrait ? -10 : -30);
        }
        // The button width is 260 unless the window is too narrow: a width of 700 allows 290 and
        // so keeps 260, while 600 would give 240.
        UiKit.PlaceButtonPair(uiLaterBtn, uiPlayBtn, -size.Y / 2 + 80, Math.Min(260, size.X / 2 - 60));
    }

    public static UIDailyNotice Build(Node parent)
    {
        var w = UiKit.BuildWindow<UIDailyNotice>(parent, "UIDailyNotice", UiKit.DialogDepth + 120, new(780, 500), new(700, 560));
        UiKit.AddBoxClips(w.ani!, "Fit/Box", "AM_BoxOpen", "AM_TipBox_CL");
        // Must match the closing clip added above.
        w.closeAniName = "AM_TipBox_CL";
        var box = w.box!;
        UiKit.Header(box, "Daily challenge", 780);
        w._crowns = UiKit.Child(box, "Crowns");
        string[] crowns = { "Crown-Bronze", "Crown-Gold", "Crown-Platinum" };
        for (int i = 0; i < 3; i++)
        {
            var c = UiKit.Sprite(w._crowns, "Crown" + i, crowns[i], 112, 96, SpriteType.Simple, 2);
            // Centres the three crowns at x -140, 0 and 140, with the middle one raised by 12.
            UiKit.Place(c, (i - 1) * 140, i == 1 ? 12 : 0);
        }
        w._text = UiKit.Caption(box, "Text", Text, 36, 680, 110, UiKit.TextDark, TextAlignment.Center, 3, bold: true);
        w._text.overflow = TextOverflow.Wrap;
        w.uiLaterBtn = UiKit.TextButton(box, "BtnLater", "Blue", "Later", 260, 90);
        w.uiLaterBtn.onClick += w.OnLaterBtn;
        w.uiPlayBtn = UiKit.TextButton(box, "BtnPlay", "Green", "Play", 260, 90);
        w.uiPlayBtn.onClick += w.OnPlayBtn;
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
