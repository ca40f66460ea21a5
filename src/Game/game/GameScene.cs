using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The game scene: the table with both layouts of piles, the cards' container, the status line and the controller.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>
    /// Registers the card template and the scene "Game" with a world; the App calls it once at
    /// start-up. Without the frame the scene is the bare table (tests of the table alone).
    /// </summary>
    public static void Register(World world, bool withFrame = true)
    {
        CardTemplate.Register(world);
        world.Scenes.Register(Name, withFrame ? BuildWithFrame : Build);
    }

    /// <summary>The table and the bars and dialogs around it, as the player sees it.</summary>
    public static void BuildWithFrame(Node root)
    {
        Build(root);
        UiScene.Build(root, root.FindDeep("GameControl")!.GetComponent<GameControl>()!);
    }

    /// <summary>The table alone: piles, cards, the controller.</summary>
    public static void Build(Node root)
    {
        LocalizationAsset.EnsureLoaded(root.World);
        var background = new Node("Background", root);
        var bgPanel = background.AddComponent<Panel>();
        bgPanel.depth = -100;
        var bg = background.AddComponent<TextureWidget>();

        var table = new Node("Table", root);
        var slots = new Node("Slots", table);
        var all = new List<CardSlot>();
        var sitesRow = new List<CardSite>();
        var sites = new List<CardSite>();
        for (int i = 0; i < 4; i++) sitesRow.Add(MakeSlot<CardSite>(slots, i, all));
        var drawRow = MakeSlot<CardDraw>(slots, 4, all);
        var deckRow = MakeSlot<CardDeck>(slots, 5, all);
        for (int i = 0; i < 4; i++) sites.Add(MakeSlot<CardSite>(slots, 6 + i, all));
        var draw = MakeSlot<CardDraw>(slots, 10, all);
        var deck = MakeSlot<CardDeck>(slots, 11, all);
        var columns = new List<CardAnchor>();
        for (int i = 0; i < 7; i++) columns.Add(MakeSlot<CardAnchor>(slots, 12 + i, all));

        var cards = new Node("Cards", table);

        var statusNode = new Node("Status", table);
        var status = statusNode.AddComponent<Label>();
        status.size = new Vector2(900, 44);
        status.fontSize = 30;
        status.effect = TextEffect.Shadow;

        var deal = new Node("DealCardsAni", table).AddComponent<DealCardsAni>();
        var auto = UIAutoComplete.Build(root);

        var gc = new GameControl
        {
            cardDeck = deck,
            cardDraw = draw,
            cardSiteList = sites,
            cardDeck_row = deckRow,
            cardDraw_row = drawRow,
            cardSiteList_row = sitesRow,
            cardAnchorList = columns,
            allCardSlot = all,
            dealCardAni = deal,
            uiTableGo = table,
            uiCardsContainerGo = cards,
            uiBackgroud = bg,
            uiAutoComplete = auto,
            uiStatus = status,
        };
        new Node("GameControl", root).AddComponent(gc);
    }

    private static T MakeSlot<T>(Node parent, int number, List<CardSlot> all) where T : CardSlot, new()
    {
        var n = new Node(typeof(T).Name + number, parent);
        var marker = n.AddComponent<Sprite>();
        // The waste shows nothing when empty: the stock's marker next to it says what to do.
        marker.spriteName = typeof(T) == typeof(CardDeck) ? CardDeck.RecycleMarkerSprite
            : typeof(T) == typeof(CardSite) ? CardSlot.FoundationMarkerSprite
            : typeof(T) == typeof(CardAnchor) ? CardSlot.ColumnMarkerSprite : "";
        marker.size = new Vector2(CardFaceLayout.CardWidth, CardFaceLayout.CardHeight);
        marker.depth = -1;
        if (typeof(T) == typeof(CardDeck)) n.AddComponent<BoxCollider>().size = marker.size;
        var slot = new T { anchorIndex = number, emptyMarker = marker };
        n.AddComponent(slot);
        all.Add(slot);
        return slot;
    }
}
