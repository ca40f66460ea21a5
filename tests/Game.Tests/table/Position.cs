using Solitaire.Engine.Scene;

namespace Solitaire.Game.Tests;

/// <summary>
/// Lays out a constructed position on the real table. Cards are written as rank and suit
/// ("10H", "KS", "AD"); a leading "~" means face down. Piles are listed bottom first; the stock
/// lists the card turned next first. Cards no pile names are kept off the table.
/// </summary>
internal static class Position
{
    public static CardBase.Suit SuitOf(char c) => c switch
    {
        'D' => CardBase.Suit.Diamonds,
        'H' => CardBase.Suit.Hearts,
        'S' => CardBase.Suit.Spades,
        'C' => CardBase.Suit.Clubs,
        _ => throw new ArgumentException("suit " + c),
    };

    public static (CardBase.Suit suit, int rank, bool up) Parse(string text)
    {
        bool up = !text.StartsWith('~');
        var t = text.TrimStart('~');
        var r = t[..^1];
        int rank = r switch { "A" => 1, "J" => 11, "Q" => 12, "K" => 13, _ => int.Parse(r) };
        return (SuitOf(t[^1]), rank, up);
    }

    public static CardBase Card(TableHarness t, string text)
    {
        var (s, r, _) = Parse(text);
        return TableHarness.Find(t.Gc.deck, s, r);
    }

    public static string Name(CardBase c)
    {
        string r = c.rank switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => c.rank.ToString() };
        return (c.flip ? "" : "~") + r + "DHSC"[(int)c.suit];
    }

    private static string[] Split(string? pile) => string.IsNullOrWhiteSpace(pile) ? Array.Empty<string>() : pile.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Columns, foundations, waste and stock of the layout in use, as "|"-separated lists.</summary>
    public static void Arrange(TableHarness t, string columns, string sites = "", string waste = "", string stock = "")
    {
        var gc = t.Gc;
        foreach (var slot in gc.allCardSlot) { slot.Clear(); slot.moveCtrl.Clear(); }
        gc.ResetCardsState();
        foreach (var c in gc.deck) c.Show(false);
        var cols = columns.Split('|');
        for (int i = 0; i < gc.cardAnchorList.Count; i++) Fill(t, gc.cardAnchorList[i], i < cols.Length ? cols[i] : "");
        var s = sites.Split('|');
        for (int i = 0; i < gc.CurrentSites.Count; i++) Fill(t, gc.CurrentSites[i], i < s.Length ? s[i] : "");
        Fill(t, gc.CurrentDraw, waste);
        Fill(t, gc.CurrentDeck, stock);
        gc.CurrentDraw.PlaceFan();
        foreach (var slot in gc.allCardSlot) slot.SetRefresh();
        t.History.Clear();
        t.Stats.Reset();
        t.Settle();
    }

    private static void Fill(TableHarness t, CardSlot slot, string pile)
    {
        var cards = new List<CardBase>();
        foreach (var text in Split(pile))
        {
            var (s, r, up) = Parse(text);
            var card = TableHarness.Find(t.Gc.deck, s, r);
            card.Show(true);
            card.Flip(up, false);
            cards.Add(card);
        }
        slot.AddCards(cards);
    }

    public static string Describe(CardSlot slot) => string.Join(" ", slot.cardStack.Select(Name));
}
