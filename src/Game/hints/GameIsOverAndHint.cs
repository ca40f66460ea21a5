using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>
/// Is there still a card that can make a useful move? It only decides whether a hint exists; which
/// hint is shown is chosen elsewhere. It works on the piles' contents it is given, keeps nothing
/// between calls and never changes the table.
/// </summary>
/// <remarks>
/// A value card is one whose move gains something: the lowest face-up card of a column (moving it
/// turns a card or empties the column) and the waste and stock cards that turning the stock
/// reaches. A live card is a column's top card, onto which another card may be laid.
/// </remarks>
public sealed class GameIsOverAndHint
{
    public static GameIsOverAndHint Instance => Singleton<GameIsOverAndHint>.Instance;

    /// <summary>
    /// The value cards: columns' lowest face-up cards, then what the stock can bring up in this draw
    /// mode. Columns and the waste are listed bottom first; the stock lists the card turned next first.
    /// </summary>
    public List<CardBase> FindHaveValueCard(IReadOnlyList<IReadOnlyList<CardBase>> anchorCards,
        IReadOnlyList<CardBase> pDeckCard, IReadOnlyList<CardBase> pDrawCard, int cardType)
    {
        var result = new List<CardBase>();
        foreach (var column in anchorCards)
        {
            var lowest = column.FirstOrDefault(c => c.flip);
            if (lowest != null) Add(result, lowest, "column");
        }

        if (cardType == 1)
        {
            // A lone waste card is already the top: turning the stock never brings it up again.
            if (pDrawCard.Count >= 2)
            {
                Add(result, pDrawCard[^1], "waste top");
                for (int i = 0; i < pDrawCard.Count - 1; i++) Add(result, pDrawCard[i], "waste");
            }
            foreach (var c in pDeckCard) Add(result, c, "stock");
            return result;
        }

        if (pDrawCard.Count >= 2) Add(result, pDrawCard[^1], "waste top");
        // Every third card comes up on top of the waste, turn after turn.
        for (int i = 2; i < pDeckCard.Count; i += 3) Add(result, pDeckCard[i], "stock turn");
        // After the waste is turned back, the whole round comes up three at a time from its bottom.
        var round = new List<CardBase>(pDrawCard.Count + pDeckCard.Count);
        round.AddRange(pDrawCard);
        round.AddRange(pDeckCard);
        for (int i = 2; i < round.Count; i += 3)
        {
            var c = round[i];
            if (CheckIsHave(result, c)) Log($"value card skipped as a repeat: {Describe(c)}");
            else Add(result, c, "next round");
        }
        return result;
    }

    /// <summary>The top card of every non-empty column, in column order.</summary>
    public List<CardBase> FindLiveCard(IReadOnlyList<IReadOnlyList<CardBase>> anchorCards)
    {
        var result = new List<CardBase>();
        foreach (var column in anchorCards)
            if (column.Count > 0) result.Add(column[^1]);
        return result;
    }

    /// <summary>The first value or live card with a useful move, asking the controller whether a column is empty.</summary>
    public CardBase? CheckLive(List<CardBase> pHaveValueCards, List<CardBase> pLiveCards, IReadOnlyList<IReadOnlyList<CardBase>> pSiteCartds)
        => CheckLive(pHaveValueCards, pLiveCards, pSiteCartds, AnchorHaveEmpt());

    /// <summary>The first value or live card with a useful move, given whether some column is empty.</summary>
    public CardBase? CheckLive(List<CardBase> pHaveValueCards, List<CardBase> pLiveCards,
        IReadOnlyList<IReadOnlyList<CardBase>> pSiteCartds, bool anyColumnEmpty)
    {
        foreach (var v in pHaveValueCards)
        {
            if (v.rank == 13 && anyColumnEmpty && (!LiesInColumn(v) || v.slot!.HaveUnflipCard()))
                return Match(v, "a King for the empty column");

            foreach (var live in pLiveCards)
                if (live.rank == v.rank + 1 && !live.IsSameColor(v)) return Match(v, "onto a column's top card");

            bool covered = LiesInColumn(v) && !CheckIsHave(pLiveCards, v);
            if (!covered)
            {
                foreach (var site in pSiteCartds)
                    if (FitsFoundation(v, site, allowAce: !LiesOnFoundation(v))) return Match(v, "to a foundation");
            }
        }

        foreach (var live in pLiveCards)
            foreach (var site in pSiteCartds)
                if (FitsFoundation(live, site, allowAce: true)) return Match(live, "a column's top card to a foundation");

        return null;
    }

    /// <summary>True if the list holds a card of the same rank and suit (by value, not identity).</summary>
    public bool CheckIsHave(List<CardBase> pLiveCard, CardBase card) => pLiveCard.Any(c => c.IsEqual(card));

    /// <summary>True if at least one column of the running game is empty.</summary>
    public bool AnchorHaveEmpt() => GameControl.gameControl?.cardAnchorList.Any(a => a.Count() == 0) ?? false;

    public static string cardSuitCN(int suit) => suit switch
    {
        0 => "方片",
        1 => "红桃",
        2 => "黑桃",
        3 => "梅花",
        _ => "未知suit",
    };

    private static bool FitsFoundation(CardBase card, IReadOnlyList<CardBase> site, bool allowAce)
    {
        if (site.Count == 0) return allowAce && card.rank == 1;
        var top = site[^1];
        return top.suit == card.suit && top.rank == card.rank - 1;
    }

    private static bool LiesInColumn(CardBase c) => c.slot?.type.Contains("CardAnchor", StringComparison.Ordinal) == true;

    private static bool LiesOnFoundation(CardBase c) => c.slot?.type.Contains("CardSite", StringComparison.Ordinal) == true;

    private static CardBase Match(CardBase c, string why)
    {
        Log($"useful move, {why}: {cardSuitCN((int)c.suit)} {c.rank}");
        return c;
    }

    private static void Add(List<CardBase> list, CardBase c, string from)
    {
        list.Add(c);
        Log($"value card ({from}): {Describe(c)}");
    }

    private static string Describe(CardBase c) => $"{cardSuitCN((int)c.suit)} {c.rank}";

    private static void Log(string line) => World.CurrentOrNull?.Log.Debug(line);
}
