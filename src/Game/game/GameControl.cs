using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Platform;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The game scene's controller: owns both layouts of piles and the 52 cards, deals and restarts,
/// and holds the flags other parts consult before they act. Its concerns live in the other
/// GameControl.*.cs files; the rules they wire up live in their own classes.
/// </summary>
public partial class GameControl : Behaviour
{
    public enum GameType { normal = 0, daily = 1 }

    public const string version = "1.0.0";

    /// <summary>The controller of the running game scene, if one is loaded.</summary>
    public static GameControl? gameControl => World.CurrentOrNull?.TryGetService<GameControl>();

    // Table and cards, set with the scene.
    public CardDeck cardDeck = null!;
    public CardDraw cardDraw = null!;
    public List<CardSite> cardSiteList = new();
    public CardDeck cardDeck_row = null!;
    public CardDraw cardDraw_row = null!;
    public List<CardSite> cardSiteList_row = new();
    public List<CardAnchor> cardAnchorList = new();
    public List<CardSlot> allCardSlot = new();
    public readonly List<CardBase> deck = new();
    public DealCardsAni dealCardAni = null!;
    public readonly List<MoveCardCtrl> movingList = new();

    // Scene objects.
    public Node uiTableGo = null!;
    public Node uiCardsContainerGo = null!;
    public TextureWidget? uiBackgroud;
    public UIAutoComplete? uiAutoComplete;
    public Label? uiStatus;

    // Flags and game identity.
    public bool gameInit = true;
    public bool isWin;
    public bool autoPlaying;
    public bool moving;
    public bool showRateFinish;
    public GameType gameType = GameType.normal;
    public DateTime gameDateTime;
    public int lastInputTimeStamp;

    /// <summary>The kind of the game for analytics: 1 draw one, 3 draw three, 2 daily.</summary>
    public int startType = 1;
    public long time_start;
    public long time_end;

    /// <summary>How many deals this scene has started (a finished deal, not a load).</summary>
    public int DealCount { get; private set; }

    private Sequence? _dealSequence;

    protected override void Awake()
    {
        World.SetService(this);
        gameInit = true;
        showRateFinish = false;
        _ = Singleton<SoundManager>.Instance;
        foreach (var slot in allCardSlot) slot.EnsureInitialised();

        cardDraw.SetGameControl(this);
        cardDeck.SetGameControl(this);
        foreach (var s in cardSiteList) s.SetGameControl(this);
        cardDraw_row.SetGameControl(this);
        cardDeck_row.SetGameControl(this);
        foreach (var s in cardSiteList_row) s.SetGameControl(this);
        for (int i = 0; i < cardAnchorList.Count; i++)
        {
            cardAnchorList[i].SetGameControl(this);
            cardAnchorList[i].capacity = i + 1;
        }

        var settings = GameServices.Settings;
        for (int suit = 0; suit < 4; suit++)
        {
            for (int rank = 1; rank <= 13; rank++)
            {
                var card = CardBase.Create(uiCardsContainerGo);
                card.SetCard((CardBase.Suit)suit, rank, false);
                card.SetCardBack(settings.cardback);
                card.SetStyle(settings.style);
                deck.Add(card);
            }
        }

        ChangeBackdrop();
        SetLanguage();
        ApplyLayout(force: true);
    }

    protected override void OnEnable()
    {
        World.Screen.Resized += OnScreenResized;
        World.Input.KeyPressed += OnKeyPressed;
    }

    protected override void OnDisable()
    {
        World.Screen.Resized -= OnScreenResized;
        World.Input.KeyPressed -= OnKeyPressed;
    }

    protected override void OnDestroy()
    {
        if (World.TryGetService<GameControl>() == this) World.SetService<GameControl>(null);
    }

    protected override void Start()
    {
        SendAnalytics("GameOpen", "场景", "进入游戏界面");
        ShowCards(false);
        StartSequence(OpenTable());
    }

    /// <summary>
    /// One frame later, so the sound manager (made during creation) has loaded its effects before
    /// the deal asks for them. A game left in the background comes back first and the day's notice,
    /// when due, is shown over it; only with neither is a new deal made.
    /// </summary>
    private IEnumerator<Wait> OpenTable()
    {
        yield return Wait.Frame;
        bool loaded = LoadGame();
        if (loaded) RestoreDailyChallenge();
        if (!ShowDailyNoticeIfDue() && !loaded) StartNewGame(true, 0);
        ShowDailyBottomTip();
    }

    /// <summary>Leaves the game through the exit panel: saves, reports the time played, and asks the program to end.</summary>
    public void onGameExit()
    {
        SaveGameState();
        time_end = SecondsSinceMidnight();
        if (startType is 1 or 3) SendAnalytics("time", "normal", (time_end - time_start).ToString());
        else if (startType == 2) SendAnalytics("time", "dayDaily", (time_end - time_start).ToString());
        World.App.RequestQuit();
    }

    public void OnBackClick()
    {
        if (World.Scenes.IsRegistered("menu")) World.Scenes.LoadScene("menu");
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Engine.Input.Key.Escape)) HandleBackKey();
        if (World.Input.PointerWentDown)
        {
            lastInputTimeStamp = (int)Utils.GetUnixTime();
            if (!autoPlaying && uiHint != null && uiHint.IsShowing()) uiHint.Show(false);
        }
        UpdateStatus();
        UpdateRescue();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveGameState();
        else ShowRateFinishOnResume();
    }

    /// <summary>The stock, waste and foundations of the layout the screen shows now.</summary>
    public bool IsPortraitLayout => World.Screen.orientation == ScreenOrientation.Portrait;
    public CardDeck CurrentDeck => IsPortraitLayout ? cardDeck : cardDeck_row;
    public CardDraw CurrentDraw => IsPortraitLayout ? cardDraw : cardDraw_row;
    public List<CardSite> CurrentSites => IsPortraitLayout ? cardSiteList : cardSiteList_row;

    public CardSlot? GetSlot(int index) => index >= 0 && index < allCardSlot.Count ? allCardSlot[index] : null;

    /// <summary>
    /// A slot number recorded while the other layout was shown, as the same pile of the layout in
    /// use: foundations, waste and stock alike (columns are shared).
    /// </summary>
    public int MapSlotToCurrentLayout(int index)
    {
        if (IsPortraitLayout && index >= 0 && index <= 5) return index + 6;
        if (!IsPortraitLayout && index >= 6 && index <= 11) return index - 6;
        return index;
    }

    public bool Clickable() => !isWin;

    public void ResetCardsState()
    {
        foreach (var c in deck)
        {
            c.SlideDuration = 0.2f;
            c.StopShaking();
            c.SetPosition(Vector3.Zero);
            c.Flip(false, false);
            c.SetSlot(null);
            c.SetIdle();
            c.clickable = false;
        }
    }

    public void ResetCardDuration(float duration)
    {
        foreach (var c in deck) c.SlideDuration = duration;
    }

    public void ShowCards(bool show) => uiCardsContainerGo.SetActive(show);

    public void ShowTable(bool show) => uiTableGo.SetActive(show);

    public void SaveGameState()
    {
        GameServices.Stats.Pause();
        if (!gameInit && !isWin) SaveHistory();
    }

    /// <summary>Deals a new normal game; both arguments are accepted from callers and change nothing.</summary>
    public void StartNewGame(bool isTrue = true, int i = 0)
    {
        GameServices.ClearRoundFlags();
        time_end = SecondsSinceMidnight();
        var settings = GameServices.Settings;
        if (time_start < time_end)
            SendAnalytics("time", settings.cardMode == 1 ? "draw1" : "draw3", (time_end - time_start).ToString());
        if (settings.cardMode == 1) { startType = 1; SendAnalytics("gameMode", "draw1", ""); }
        else { startType = 3; SendAnalytics("gameMode", "draw3", ""); }
        time_start = SecondsSinceMidnight();
        ShowCards(true);
        gameType = GameType.normal;
        gameDateTime = World.Clock.LocalNow.Date;
        var round = ChooseDeal();
        ShowFlashing(false);
        if (_dealSequence is { IsDone: false }) StopSequence(_dealSequence);
        _dealSequence = StartSequence(DoStartNewGame2(round));
    }

    private IEnumerator<Wait> DoStartNewGame2(CardSolvableRound? round)
    {
        uiAutoComplete?.Show(false, null);
        if (uiGameWin != null && uiGameWin.IsShowing()) uiGameWin.Show(false);
        GameServices.Stats.Pause();
        if (!gameInit && !isWin) RecordAbandonedGame();
        moving = false;
        isWin = false;
        autoPlaying = true;
        gameInit = false;
        GameServices.Stats.Pause();
        GameServices.Stats.Reset();
        Singleton<GameRecords>.Instance.BeginGame();

        EmptyAllPiles();
        movingList.Clear();
        ResetCardsState();

        var working = new List<CardBase>(deck);
        Shuffle(working);
        _preset?.OrderStock(working);
        _preset = null;

        var trial = new List<CardBase>(working);
        for (int c = 0; c < cardAnchorList.Count; c++)
        {
            cardAnchorList[c].AddCards(trial.GetRange(0, c + 1));
            trial.RemoveRange(0, c + 1);
        }
        bool rated = CheckAble2Win(trial, cardAnchorList);
        foreach (var col in cardAnchorList) col.Clear();
        if (!rated) yield return Wait.Frame;
        foreach (var c in deck) c.SetSlot(null);

        ResetCardDuration(0.1f);
        dealCardAni.StartDeal(working, CurrentDeck, cardAnchorList, round);
        while (!dealCardAni.finish) yield return Wait.Frame;
        // A turn of the window during the deal leaves the dealt stock on the other layout's pile.
        if (dealCardAni.cardDeck is { } dealtInto && dealtInto != CurrentDeck) Transfer(dealtInto, CurrentDeck);

        ResetCardDuration(0.2f);
        foreach (var col in cardAnchorList) col.SetRefresh();
        cardDeck.SetRefresh();
        cardDeck_row.SetRefresh();

        GameSaveData.Save(StatsKey, "");
        GameServices.History.Clear();
        GameSaveData.Save(cardDeck.type, cardDeck.ToJsonString());
        GameSaveData.Save(cardDeck_row.type, cardDeck_row.ToJsonString());
        foreach (var col in cardAnchorList) GameSaveData.Save(col.type, col.ToJsonString());
        autoPlaying = false;
        DealCount++;
        World.Log.Info($"New deal #{DealCount}: {(round != null ? "prepared" : "shuffled")}, draw {GameServices.Settings.cardMode}, {(IsPortraitLayout ? "portrait" : "landscape")}");
    }

    /// <summary>Unbiased Fisher–Yates with the game's one generator.</summary>
    public static void Shuffle(List<CardBase> list)
    {
        for (int n = list.Count; n >= 2; n--)
        {
            int k = Utils.GetRandomInt(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    private void EmptyAllPiles()
    {
        foreach (var slot in allCardSlot)
        {
            slot.Clear();
            slot.moveCtrl.Clear();
            if (slot is CardDraw d) d.stackMove.Clear();
        }
    }

    public void RestartGame()
    {
        uiAutoComplete?.Show(false, null);
        if (_dealSequence is { IsDone: false }) StopSequence(_dealSequence);
        _dealSequence = StartSequence(DoRestartGame());
    }

    private IEnumerator<Wait> DoRestartGame()
    {
        GameServices.History.Clear();
        foreach (var col in cardAnchorList) col.Clear();
        CurrentDeck.Clear();
        CurrentDraw.Clear();
        foreach (var s in CurrentSites) s.Clear();
        ResetCardsState();
        // The deal was stored from the stock of the layout it was dealt in; it goes back into the one shown now.
        string portrait = GameSaveData.Load(cardDeck.type);
        string landscape = GameSaveData.Load(cardDeck_row.type);
        string dealt = HoldsCards(portrait) ? portrait : landscape;
        if (dealt.Length > 0) CurrentDeck.FromJsonString(dealt, deck);
        foreach (var col in cardAnchorList) col.FromJsonString(GameSaveData.Load(col.type), deck);
        yield return Wait.Frame;
        GameServices.Stats.Reset();
        Singleton<GameRecords>.Instance.BeginGame();
        SetEmptyHistory();
        isWin = false;
        autoPlaying = false;
        foreach (var col in cardAnchorList) col.SetRefresh();
        foreach (var s in CurrentSites) s.SetRefresh();
        cardDeck.SetRefresh();
        cardDeck_row.SetRefresh();
        cardDraw.SetRefresh();
        cardDraw_row.SetRefresh();
    }

    private static bool HoldsCards(string record) => CardSlot.CardSlotData.FromJson(record) is { cards.Count: > 0 };

    private long SecondsSinceMidnight()
    {
        var t = World.Clock.LocalNow;
        return t.Hour * 3600 + t.Minute * 60 + t.Second;
    }

    /// <summary>The same sink as the bars and dialogs use (the debug log until an analytics service is attached).</summary>
    public void SendAnalytics(string category, string action, string label)
        => UiAnalytics.Send(category, action, label);

    /// <summary>Makes the stored language, or else the device's (when the table has it), the table's current one.</summary>
    public void SetLanguage()
    {
        var table = World.Localization;
        var device = World.GetService(DeviceInfo.FromSystem).systemLanguage;
        table.CurrentLanguage = LanguageChoice.Choose(GameServices.Settings.language, device, table.Languages);
        World.Log.Info($"Language: {table.CurrentLanguage} (device {device})");
    }
}
