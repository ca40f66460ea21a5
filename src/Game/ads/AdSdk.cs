using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The game's side of the ad layer: decides whether an action is preceded by an interstitial and
/// tells the action when it may go on, and carries the game-state values several screens share.
/// </summary>
public sealed class AdSdk : Behaviour
{
    public const string AdsNum = "AdsNum";

    private readonly object _gate = new();
    private Action<bool>? _showScreenADOver;
    private float _rateOfProgress;
    private int _rateNum;

    public AdControlParams adControlParams = new();

    // Game-state values shared between screens.
    public bool isGameWin;
    public int cardState;
    /// <summary>Challenge of the daily game being played (0, 1, 2); −1 in a normal game.</summary>
    public int daily_index = -1;
    public int helpCount;
    public int indexCount = 2;
    public int index_type;
    public bool menuShowing;
    public Node? RateOfPanel;
    public Node? BangEffect;
    public bool isRescueMove;
    public bool isCheckFail;
    public bool isFailShow;
    public Label? video_daily_label;
    public Label? video_game_label;
    public Label? gift_label;
    /// <summary>Running seconds fed by <see cref="TimeUtil"/>.</summary>
    public float _currentTime;
    public bool giftCanTouch;
    public float time_total;
    public float gap_time_normal;
    public float gap_time_daily;
    public bool _isTicking;
    public bool canShowExitAds;

    /// <summary>Raised with the new fill of the rescue bar whenever it changes.</summary>
    public event Action<float>? RateOfProgressChanged;

    /// <summary>Raised with the new count whenever the rescue charges change (the counter label follows it).</summary>
    public event Action<int>? RateNumChanged;

    /// <summary>
    /// Fill of the rescue bar, 0 to 1. Kept in whole hundredths: the steps are hundredths, and
    /// twenty foundation moves must fill the bar exactly, without float drift.
    /// </summary>
    public float RateOfProgress
    {
        get => _rateOfProgress;
        set
        {
            float v = (float)Math.Round(value, 2);
            if (v == _rateOfProgress) return;
            _rateOfProgress = v;
            RateOfProgressChanged?.Invoke(v);
        }
    }

    /// <summary>Rescue charges collected.</summary>
    public int RateNum
    {
        get => _rateNum;
        set
        {
            if (value == _rateNum) return;
            _rateNum = value;
            RateNumChanged?.Invoke(value);
        }
    }

    /// <summary>The rescue counter label's text: the count, or nothing at 0.</summary>
    public string RateNumText => _rateNum == 0 ? "" : _rateNum.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Arrives exactly once after each <see cref="showFullAds"/>: true when an ad was shown.
    /// Static in shape, but kept per world, so every running game (and test) has its own.
    /// </summary>
    public static event Action<bool>? showScreenADOver
    {
        add { var i = Singleton<AdSdk>.Instance; lock (i._gate) i._showScreenADOver += value; }
        remove { var i = Singleton<AdSdk>.Instance; lock (i._gate) i._showScreenADOver -= value; }
    }

    /// <summary>The ad layer this world's game talks to.</summary>
    public static IAdFacade Facade => World.Current.GetService<IAdFacade>(() => new NoAdFacade());

    public static void SetFacade(IAdFacade facade) => World.Current.SetService(facade);

    protected override void Start()
    {
        adControlParams = new AdControlParams
        {
            newGame = true,
            replay = true,
            dailyPlay = true,
            winGame = true,
            options = false,
            daily = false,
            score = false,
            statistics = false,
        };
        World.Log.Debug(adControlParams.ToString());
    }

    /// <summary>Offers an interstitial at the placement; <see cref="showScreenADOver"/> follows.</summary>
    public void showFullAds(string project, string where)
    {
        Facade.ShowFullAd(where, shown => OtherFullScreenAds(where + "," + (shown ? "yes" : "no")));
    }

    /// <summary>Raises <see cref="showScreenADOver"/> from "placement,yes" or "placement,no".</summary>
    public void OtherFullScreenAds(string text)
    {
        var parts = text.Split(',');
        bool shown = parts.Length > 1 && parts[1] == "yes";
        Action<bool>? handlers;
        lock (_gate) handlers = _showScreenADOver;
        handlers?.Invoke(shown);
    }

    /// <summary>
    /// Runs a game action, after an interstitial when its switch is on. The continuation takes
    /// itself off the event before acting, so it runs once whatever else is subscribed.
    /// </summary>
    public void RunGuarded(bool switchOn, string placement, Action action)
    {
        if (!switchOn)
        {
            action();
            return;
        }
        Action<bool>? handler = null;
        handler = _ =>
        {
            showScreenADOver -= handler;
            action();
        };
        showScreenADOver += handler;
        showFullAds(AdsNum, placement);
    }

    public void showBannerAds() => Facade.ShowBanner();

    public void hideBannerAds() => Facade.HideBanner();

    public void visibilityBanner() { }

    /// <summary>Takes a count as text; a text that is not a number is ignored.</summary>
    public void SetHelpCount(string text)
    {
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n))
        {
            World.Log.Warn("SetHelpCount: not a number: " + text);
            return;
        }
        helpCount = n;
        var s = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (video_daily_label != null) video_daily_label.text = s;
        if (video_game_label != null) video_game_label.text = s;
        if (gift_label != null) gift_label.text = s;
    }

    public void SetIndexType(int n) => index_type = n;

    public void SaveHelpIndex() { }

    public void SaveHelpCount() { }

    /// <summary>True when the suits are of different colours (diamonds and hearts are red).</summary>
    public static bool CheckCardColor(CardBase.Suit a, CardBase.Suit b) => ((int)a < 2) != ((int)b < 2);
}
