using Solitaire.Engine.Core;

namespace Solitaire.Game;

public partial class GameControl
{
    /// <summary>The layout the piles were last placed by.</summary>
    public TableLayout? CurrentLayout { get; private set; }

    private void OnScreenResized(ScreenOrientation before) => ApplyLayout(force: false, before);

    /// <summary>
    /// Sets the design height for the window and puts every pile where the layout says. When the
    /// orientation changed with a game on the table, the stock, waste and foundations hand their
    /// cards to the other layout's piles, so the game goes on.
    /// </summary>
    public void ApplyLayout(bool force, ScreenOrientation? before = null)
    {
        var layout = TableLayout.For(World.Screen);
        World.Screen.DesignHeight = layout.DesignHeight;
        bool portrait = layout.Portrait;
        bool changed = before.HasValue && (before.Value == ScreenOrientation.Portrait) != portrait;
        if (changed) MoveSideContents(portrait);
        CurrentLayout = layout;

        Place(portrait ? cardDeck : cardDeck_row, layout.Stock);
        Place(portrait ? cardDraw : cardDraw_row, layout.Waste);
        var sites = portrait ? cardSiteList : cardSiteList_row;
        for (int i = 0; i < sites.Count && i < layout.Foundations.Count; i++) Place(sites[i], layout.Foundations[i]);
        for (int i = 0; i < cardAnchorList.Count && i < layout.Columns.Count; i++) Place(cardAnchorList[i], layout.Columns[i]);

        // Only the piles of the layout in use are on the table.
        cardDeck.node.SetActive(portrait);
        cardDraw.node.SetActive(portrait);
        foreach (var s in cardSiteList) s.node.SetActive(portrait);
        cardDeck_row.node.SetActive(!portrait);
        cardDraw_row.node.SetActive(!portrait);
        foreach (var s in cardSiteList_row) s.node.SetActive(!portrait);

        if (uiBackgroud != null) uiBackgroud.size = new System.Numerics.Vector2(layout.DesignWidth + 4, layout.DesignHeight + 4);
        if (uiStatus != null)
        {
            uiStatus.node.localPosition = layout.StatusLine;
            uiStatus.width = layout.DesignWidth - 40;
        }
        uiAutoComplete?.Layout(layout);

        if (force || before.HasValue)
        {
            foreach (var slot in allCardSlot) slot.SetRefresh();
            CurrentDraw.PlaceFan();
        }
    }

    private static void Place(CardSlot slot, System.Numerics.Vector3 position)
    {
        slot.node.localPosition = position;
        if (slot is CardDraw d) d.UpdateFanSlots();
    }

    private void MoveSideContents(bool toPortrait)
    {
        Transfer(toPortrait ? cardDeck_row : cardDeck, toPortrait ? cardDeck : cardDeck_row);
        Transfer(toPortrait ? cardDraw_row : cardDraw, toPortrait ? cardDraw : cardDraw_row);
        var from = toPortrait ? cardSiteList_row : cardSiteList;
        var to = toPortrait ? cardSiteList : cardSiteList_row;
        for (int i = 0; i < from.Count && i < to.Count; i++) Transfer(from[i], to[i]);
        World.Log.Info($"Orientation changed during the game: stock, waste and foundations moved to the {(toPortrait ? "portrait" : "landscape")} piles");
    }

    private static void Transfer(CardSlot from, CardSlot to)
    {
        from.moveCtrl.Clear();
        if (from is CardDraw d) d.stackMove.Clear();
        foreach (var c in from.cardStack) c.SetSlot(to);
        to.cardStack.AddRange(from.cardStack);
        from.cardStack.Clear();
        to.SetRefresh();
    }
}
