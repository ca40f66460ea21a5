using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;

namespace Solitaire.Game.Tests;

/// <summary>The real game scene on a headless host, dealt and settled, with helpers to touch cards as a player would.</summary>
internal sealed class TableHarness : IDisposable
{
    public TableHarness(int width = 1280, int height = 800, int seed = 1, int cardMode = 1, string? assetRoot = null,
        string? dataPath = null, bool persist = false, bool deal = true, bool frame = false)
    {
        Host = new HeadlessHost(width, height, assetRoot, dataPath, persistPreferences: persist);
        Utils.SetRandomSeed(seed);
        var settings = Singleton<GameSetting>.Instance;
        settings.cardMode = cardMode;
        GameScene.Register(Host.World, withFrame: frame);
        Host.World.Scenes.LoadScene(GameScene.Name);
        Gc = GameControl.gameControl!;
        if (deal) Settle();
    }

    public HeadlessHost Host { get; }
    public GameControl Gc { get; }
    public Stats Stats => Singleton<Stats>.Instance;
    public MoveHistory History => Singleton<MoveHistory>.Instance;

    public CardDeck Stock => Gc.CurrentDeck;
    public CardDraw Waste => Gc.CurrentDraw;
    public List<CardSite> Sites => Gc.CurrentSites;
    public List<CardAnchor> Columns => Gc.cardAnchorList;

    /// <summary>Runs frames until nothing moves by itself any more: no deal, no slide, no flip, no shake.</summary>
    public void Settle(double maxSeconds = 20, double frame = HeadlessHost.FrameSeconds)
    {
        Host.Step(frame);
        double end = Host.World.Time.unscaledTime + maxSeconds;
        while (!IsIdle && Host.World.Time.unscaledTime < end) Host.Step(frame);
        bool ok = IsIdle;
        Assert.True(ok, "the table did not come to rest: " + WhyBusy() + "\n" + string.Join("\n", Host.LogSink.Lines.TakeLast(15)));
        Host.Step(frame);
    }

    public bool IsIdle =>
        !Gc.autoPlaying && Gc.DealCount + (Gc.gameInit ? 0 : 1) > 0 && Gc.dealCardAni.finish
        && Gc.deck.All(c => c.state == CardBase.State.ide && !c.IsSliding)
        && Gc.allCardSlot.All(s => !s.isActiveAndEnabled || !s.needRefresh && s.moveCtrl.state == MoveCardCtrl.State.none);

    public string WhyBusy()
    {
        var parts = new List<string>();
        if (Gc.autoPlaying) parts.Add("autoPlaying");
        if (!Gc.dealCardAni.finish) parts.Add("dealing");
        parts.AddRange(Gc.deck.Where(c => c.state != CardBase.State.ide || c.IsSliding).Select(c => c + " " + c.state + (c.IsSliding ? " sliding" : "")));
        parts.AddRange(Gc.allCardSlot.Where(s => s.isActiveAndEnabled && s.needRefresh || s.moveCtrl.state != MoveCardCtrl.State.none).Select(s => s.type + " " + s.needRefresh + " " + s.moveCtrl.state));
        return string.Join("; ", parts);
    }

    /// <summary>A pixel on the part of the card that shows, so the tap reaches it and not a card lying over it.</summary>
    public Vector2 VisiblePixel(CardBase card)
    {
        var slot = card.slot;
        var p = card.node.position;
        float y = p.Y;
        if (slot is CardAnchor col && col.GetTopCard() != card) y = p.Y + TableLayout.CardH / 2 - 8;
        float x = p.X;
        return Host.World.Screen.UnitsToPixel(x, y);
    }

    public void Tap(CardBase card) => Host.TapPixel(VisiblePixel(card));

    /// <summary>Drags a card so that it ends on a point of the table (table units).</summary>
    public void DragTo(CardBase card, Vector3 tableTarget, int steps = 8)
    {
        var from = VisiblePixel(card);
        var to = Host.World.Screen.UnitsToPixel(tableTarget.X, tableTarget.Y + (VisibleOffset(card)));
        Host.DragPixel(from, to.X - from.X, to.Y - from.Y, steps);
    }

    private float VisibleOffset(CardBase card)
        => card.slot is CardAnchor col && col.GetTopCard() != card ? TableLayout.CardH / 2 - 8 : 0;

    /// <summary>Where a card dropped on this pile should land: its top card, or its place when empty.</summary>
    public static Vector3 DropPoint(CardSlot slot) => slot.GetTopCard()?.myPosition ?? slot.node.localPosition;

    public void TapStock()
    {
        var top = Stock.GetTopCard();
        if (top != null) Tap(top);
        else Host.Tap(Stock.node);
    }

    public void Key(Key key, KeyModifiers mods = KeyModifiers.None) => Host.Key(key, mods);

    public static CardBase Find(IEnumerable<CardBase> deck, CardBase.Suit suit, int rank) => deck.First(c => c.suit == suit && c.rank == rank);

    public void Dispose() => Host.Dispose();
}
