namespace Solitaire.Solver;

/// <summary>
/// A player without search and without sight of the face-down cards, who always takes the first
/// move of a fixed list: a card to a foundation (columns left to right, then the waste), the face-up
/// run of the column with the most face-down cards onto a column (a King run only to an empty column),
/// the waste card onto a column, and otherwise a stock turn or recycle. It gives up after a whole pass
/// through the stock without any other move. How often it wins measures how easy a deal is.
/// </summary>
public static class GreedyPlayer
{
    public static bool Wins(Position start, int drawCount)
    {
        var b = Board.FromPosition(start);
        var idle = 0;
        for (var step = 0; step < 5000; step++)
        {
            if (b.IsWon) return true;
            var m = Choose(b);
            if (m is { } move)
            {
                b.Apply(move);
                idle = 0;
                continue;
            }
            if (b.TLen == 0 || (b.Wp == b.TLen && b.TLen < 2)) return false;
            if (++idle > b.TLen / drawCount + 2) return false;
            b.Apply(b.Wp < b.TLen
                ? new SearchMove(SearchMove.Turn, 0, 0, drawCount)
                : new SearchMove(SearchMove.Recycle, 0, 0, 0));
        }
        return b.IsWon;
    }

    private static SearchMove? Choose(Board b)
    {
        for (var c = 0; c < 7; c++)
            if (b.Len(c) > 0 && b.FoundationTakes(b.Top(c)))
                return new SearchMove(SearchMove.ColumnToFoundation, c, 0, 1);
        if (b.Wp > 0 && b.FoundationTakes(b.Talon(b.Wp - 1)))
            return new SearchMove(SearchMove.TalonToFoundation, b.Wp - 1, 0, 1);

        var best = -1;
        var bestTarget = -1;
        for (var c = 0; c < 7; c++)
        {
            if (b.Len(c) == 0 || b.Down(c) == 0 || (best >= 0 && b.Down(c) <= b.Down(best))) continue;
            var card = b.At(c, b.Down(c));
            var t = Target(b, c, card);
            if (t < 0) continue;
            best = c;
            bestTarget = t;
        }
        if (best >= 0)
            return new SearchMove(SearchMove.ColumnToColumn, best, bestTarget, b.Len(best) - b.Down(best));

        if (b.Wp > 0)
        {
            var t = Target(b, -1, b.Talon(b.Wp - 1));
            if (t >= 0) return new SearchMove(SearchMove.TalonToColumn, b.Wp - 1, t, 1);
        }
        return null;
    }

    private static int Target(Board b, int from, byte card)
    {
        for (var t = 0; t < 7; t++)
            if (t != from && b.ColumnTakes(t, card)) return t;
        return -1;
    }
}
