namespace Solitaire.Game;

/// <summary>
/// One prepared tableau: group i is column i, bottom card first. The white space after the last
/// bar of a record yields one more, empty, list; only the first seven are dealt.
/// </summary>
public sealed class CardSolvableRound
{
    public List<List<CardSolvableItem>> cardList = new();

    public CardSolvableRound(string line)
    {
        foreach (var part in line.Split('|'))
        {
            var items = new List<CardSolvableItem>();
            foreach (var token in part.Trim().Split(' '))
                if (token.Length > 0) items.Add(new CardSolvableItem(token));
            cardList.Add(items);
        }
    }

    /// <summary>Seven columns of one to seven cards, 28 distinct real cards; nothing after them.</summary>
    public bool IsValidDeal()
    {
        if (cardList.Count < 7) return false;
        for (int i = 7; i < cardList.Count; i++) if (cardList[i].Count != 0) return false;
        var seen = new HashSet<(CardBase.Suit, int)>();
        for (int i = 0; i < 7; i++)
        {
            if (cardList[i].Count != i + 1) return false;
            foreach (var c in cardList[i])
                if (c.rank is < 1 or > 13 || !seen.Add((c.suit, c.rank))) return false;
        }
        return true;
    }
}
