using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests.Ui;

/// <summary>The real game scene with its bars and dialogs on a headless host, dealt and at rest.</summary>
public sealed class FrameHarness : IDisposable
{
    public const string SceneName = "GameWithFrame";

    public FrameHarness(int width = 1280, int height = 800, int cardMode = 1, bool deal = true,
        DateTime? startUtc = null, Action<HeadlessHost>? beforeScene = null)
    {
        Host = new HeadlessHost(width, height, startUtc: startUtc ?? new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        beforeScene?.Invoke(Host);
        Host.World.SetService<Action<string, string, string>>((c, a, l) => Events.Add($"{c}/{a}/{l}"));
        Utils.SetRandomSeed(7);
        Singleton<GameSetting>.Instance.cardMode = cardMode;
        CardTemplate.Register(Host.World);
        Host.World.Scenes.Register(SceneName, root =>
        {
            GameScene.Build(root);
            UiScene.Build(root, root.FindDeep("GameControl")!.GetComponent<GameControl>()!);
        });
        Host.World.Scenes.LoadScene(SceneName);
        Gc = GameControl.gameControl!;
        if (deal) Assert.True(Host.RunUntil(() => !Gc.gameInit && !Gc.autoPlaying), "the deal did not finish");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameControl Gc { get; }
    public List<string> Events { get; } = new();
    public AdSdk Ads => Singleton<AdSdk>.Instance;
    public Stats Stats => Singleton<Stats>.Instance;
    public TotalStats Totals => Singleton<TotalStats>.Instance;
    public UIGameWin Win => Gc.uiGameWin!;
    public UIStatistics Statistics => Gc.uiStatistics!;

    /// <summary>
    /// Ends the game on the table as won with these figures, its clock having run for the seconds
    /// (the top bar has shown them), and shows the win dialog.
    /// </summary>
    public void Win_(int score, int moves, int seconds)
    {
        Stats.score = score;
        Stats.moves = moves;
        Stats.timeElapse = 0;
        Stats.startTime = Utils.GetUnixTime() - seconds;
        Stats.pause = false;
        Host.Step();
        Stats.startTime = Utils.GetUnixTime() - seconds;
        Host.Step();
        Gc.isWin = true;
        Gc.ShowWinDialog();
    }

    /// <summary>What a new deal does to the booking: the next game is a game of its own.</summary>
    public void NextGame()
    {
        Singleton<GameRecords>.Instance.BeginGame();
        Gc.isWin = false;
    }

    public void Dispose() => Host.Dispose();
}
