/*
 * Runs the rescue draw as a small state machine on the fixed step. FixedUpdate counts time down,
 * then rolls index once and turns it into ads_index, and ShowDrawn shows the state on the spinner,
 * text and buttons. Take accepts only the drawn button, resets the three fields, closes the panel,
 * subtracts the charge and calls grant. Show does not reset the draw, so a result that was not
 * taken is still there on reopening.
 */
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The rescue panel: spending a charge spins for three seconds and then draws one, two or three
/// rescue moves (66, 20 and 14 times in a hundred); taking the drawn button makes them.
/// </summary>
public sealed class AdsNative : UIWindow
{
    public const string TemplatePath = "Prefabs/normal/AdsNative";
    public const float DrawSeconds = 3f;
    public const float CloseSeconds = 0.25f;

    public Button? one { get; set; }
    public Button? two { get; set; }
    public Button? three { get; set; }
    /// <summary>The drawing animation shown while the draw runs.</summary>
    public Node? aniObj { get; set; }
    public AnimationPlayer? animation { get; set; }

    public float time = DrawSeconds;
    /// <summary>
    /// The raw roll; -1 means not rolled yet, which keeps the roll to one per draw.
    /// </summary>
    public int index = -1;
    /// <summary>
    /// The drawn button, 0 to 2, or -1 while nothing is drawn. It is one less than the number of
    /// moves.
    /// </summary>
    public int ads_index = -1;

    /// <summary>Says whether the draw is still running or its result waits to be taken.</summary>
    public Label? uiText { get; set; }

    /// <summary>Makes the drawn number of rescue moves.</summary>
    public Action<int>? grant { get; set; }

    private static AdSdk Ads => Singleton<AdSdk>.Instance;

    public void Show(bool show)
    {
        if (!show)
        {
            Hide();
            return;
        }
        // Reopening during the closing animation must call off the pending close, or it would
        // still finish and put the panel away.
        if (IsClosing) CancelClose();
        node.SetActive(true);
        ShowDrawn();
        PlayClip(animation, "AM_BoxOpen");
        UiSound.Play("main_menu_slide_in-wav");
    }

    private void Hide()
    {
        if (!IsShowing() || IsClosing) return;
        PlayClip(animation, "AM_BoxClose");
        BeginClose(CloseSeconds, null);
    }

    protected override void FixedUpdate()
    {
        // Keeps a new countdown from starting while the panel closes after Take has reset the
        // time.
        if (IsClosing) return;
        if (time > 0)
        {
            time -= Time.FixedDeltaTime;
            // One full turn a second, so three turns in a full draw.
            if (aniObj != null) aniObj.localRotation -= 360f * Time.FixedDeltaTime;
            ShowDrawn();
            return;
        }
        if (index == -1) index = Utils.GetRandomInt(100);
        if (ads_index == -1)
        {
            // A roll of 65 gives 0, 66 to 85 give 1, and 86 upwards gives 2. A roll of 70
            // therefore shows the second button, worth two moves.
            ads_index = index < 66 ? 0 : index < 86 ? 1 : 2;
            ShowDrawn();
        }
    }

    /// <summary>The spinner while drawing; afterwards only the drawn button.</summary>
    private void ShowDrawn()
    {
        bool drawn = time <= 0 && ads_index >= 0;
        aniObj?.SetActive(!drawn);
        string say = drawn ? "Your rescue:" : "Drawing your rescue...";
        // Written only on a change, because this runs on every fixed step of the countdown.
        if (uiText != null && uiText.key != say) uiText.key = say;
        one?.node.SetActive(drawn && ads_index == 0);
        two?.node.SetActive(drawn && ads_index == 1);
        three?.node.SetActive(drawn && ads_index == 2);
    }

    public void OnOneBtnClick() => Take(0);

    public void OnTwoBtnClick() => Take(1);

    public void OnThreeBtnClick() => Take(2);

    public void OnBeginBtnClick() { }

    private void Take(int drawn)
    {
        // Refuses clicks while hidden or closing and clicks on a button that was not drawn. After
        // the reset below ads_index is -1, so a second click cannot be paid again.
        if (!IsShowing() || IsClosing || ads_index != drawn) return;
        UiAnalytics.Send("道具", "GameBtn", "chou" + (drawn + 1));
        // Readies the next draw now, since Show does not. The button stays visible during the
        // closing animation because ShowDrawn is not called here.
        time = DrawSeconds;
        index = -1;
        ads_index = -1;
        Hide();
        // The charge is spent when the result is taken, not when the panel opens.
        Ads.RateNum -= 1;
        grant?.Invoke(drawn + 1);
    }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        if (uiText != null) UiKit.Place(uiText, 0, size.Y / 2 - 130);
        if (aniObj != null) UiKit.Place(aniObj, 0, -45);
        // The three share one spot, also the spinner's, because ShowDrawn never shows more than
        // one of the four.
        foreach (var b in new[] { one, two, three })
        {
            if (b == null) continue;
            UiKit.SizeButton(b, size.X - 160, 96);
            UiKit.Place(b.node, 0, -45);
        }
    }

    public static AdsNative Build(Node parent)
    {
        var w = UiKit.BuildWindow<AdsNative>(parent, "AdsNative", UiKit.DialogDepth + 200, new(620, 420), new(580, 440));
        w.animation = w.node.GetComponent<AnimationPlayer>();
        UiKit.Header(w.box!, "Rescue", 620);
        w.uiText = UiKit.Caption(w.box!, "Text", "Drawing your rescue...", 34, 520, 50, UiKit.TextDark);
        w.aniObj = UiKit.Sprite(w.box!, "Spinner", "Rescue-Spinner", 150, 150, SpriteType.Simple, 3).node;
        w.one = w.Grant("BtnOne", "1 rescue move", w.OnOneBtnClick);
        w.two = w.Grant("BtnTwo", "2 rescue moves", w.OnTwoBtnClick);
        w.three = w.Grant("BtnThree", "3 rescue moves", w.OnThreeBtnClick);
        // Lays the window out once its parts exist, then leaves it hidden until Show; grant is
        // left for the caller to set.
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }

    private Button Grant(string name, string captionKey, Action handler)
    {
        var b = UiKit.TextButton(box!, name, "Green", captionKey, 420, 96);
        b.onClick += handler;
        return b;
    }
}
