using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests.Hints;

/// <summary>The real table with the game's frame (bars, hint frame, no-hint notice) on a headless host, dealt and at rest.</summary>
internal sealed class HintTable : IDisposable
{
    public HintTable(int width = 1280, int height = 800, int cardMode = 1, int hintSetting = 1)
    {
        T = new TableHarness(width, height, cardMode: cardMode, deal: false);
        Singleton<GameSetting>.Instance.hint = hintSetting;
        UiScene.Build(Host.World.Scenes.ActiveRoot, Gc);
        T.Settle();
    }

    public TableHarness T { get; }
    public HeadlessHost Host => T.Host;
    public GameControl Gc => T.Gc;
    public UIHint Frame => Gc.uiHint!;
    public Solitaire.Engine.Scene.Node Notice => Gc.uiNoHint!;
    public long Now => Utils.GetUnixTime();

    public void Arrange(string columns, string sites = "", string waste = "", string stock = "")
        => Position.Arrange(T, columns, sites, waste, stock);

    public CardBase Card(string name) => Position.Card(T, name);

    /// <summary>Starts the game's clock as the first move of a deal does.</summary>
    public void StartClock() => T.Stats.StartCounting();

    public void Dispose() => T.Dispose();
}
