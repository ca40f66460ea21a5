namespace Solitaire.Game.Tests.Hints;

/// <summary>
/// A position as plain piles, off any scene: enough for rules that only read cards and pile contents.
/// Same notation as <see cref="Position"/>: columns and foundations "|"-separated, bottom first,
/// "~" for face down; the stock lists the card turned next first.
/// </summary>
internal sealed class LoosePiles
{
    public List<CardAnchor> Columns { get; } = new();
    public List<CardSite> Sites { get; } = new();
    public CardDraw Waste { get; } = new() { anchorIndex = 4, type = "CardDraw4" };
    public CardDeck Stock { get; } = new() { anchorIndex = 5, type = "CardDeck5" };

    public static LoosePiles Of(string columns, string sites = "", string waste = "", string stock = "")
    {
        var p = new LoosePiles();
        var cols = columns.Split('|');
        for (int i = 0; i < 7; i++)
        {
            var col = new CardAnchor { anchorIndex = 12 + i, type = "CardAnchor_" + (12 + i) };
            Fill(col, i < cols.Length ? cols[i] : "");
            p.Columns.Add(col);
        }
        var s = sites.Split('|');
        for (int i = 0; i < 4; i++)
        {
            var site = new CardSite { anchorIndex = i, type = "CardSite_" + i };
            Fill(site, i < s.Length ? s[i] : "");
            p.Sites.Add(site);
        }
        Fill(p.Waste, waste);
        Fill(p.Stock, stock);
        return p;
    }

    private static void Fill(CardSlot slot, string pile)
    {
        foreach (var text in pile.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (suit, rank, up) = Position.Parse(text);
            // Touchable exactly where the table would make it so: face up, and only the waste's top.
            var card = new CardBase { suit = suit, rank = rank, flip = up, clickable = up, slot = slot };
            slot.cardStack.Add(card);
        }
        if (slot is CardDraw)
            for (int i = 0; i < slot.cardStack.Count - 1; i++) slot.cardStack[i].clickable = false;
    }

    public IReadOnlyList<IReadOnlyList<CardBase>> ColumnCards => Columns.Select(c => c.cardStack).ToList();

    public IReadOnlyList<IReadOnlyList<CardBase>> SiteCards => Sites.Select(c => c.cardStack).ToList();

    public string Name(CardSlot? slot) => slot switch
    {
        null => "none",
        CardAnchor a => "col" + Columns.IndexOf(a),
        CardSite s => "site" + Sites.IndexOf(s),
        CardDraw => "waste",
        CardDeck => "stock",
        _ => slot.type,
    };

    public static string Names(IEnumerable<CardBase> cards) => string.Join(" ", cards.Select(Position.Name));
}
