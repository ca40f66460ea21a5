namespace Solitaire.Solver;

/// <summary>
/// The search's moves from a board whose safe foundation moves have been played, best guesses first.
/// Only moves that lead to a position no other listed move leads to are left out: a King that already
/// lies at the bottom of its column going to an empty column, a second empty column as a target, and a
/// foundation card going back when it would at once be played up again.
/// </summary>
internal static class MoveGenerator
{
    public static void Generate(Board b, int draw, List<SearchMove> into)
    {
        into.Clear();
        var firstEmpty = -1;
        for (var c = 0; c < 7; c++)
            if (b.Len(c) == 0) { firstEmpty = c; break; }

        for (var c = 0; c < 7; c++)
        {
            var len = b.Len(c);
            if (len == 0) continue;
            var down = b.Down(c);
            var top = b.Top(c);
            if (b.FoundationTakes(top))
                into.Add(new SearchMove(SearchMove.ColumnToFoundation, c, 0, 1, len - 1 == down && down > 0 ? 100 : 70));

            for (var k = down; k < len; k++)
            {
                var card = b.At(c, k);
                var n = len - k;
                int score;
                if (k == down) score = down > 0 ? 80 + down : 35;
                else score = b.FoundationTakes(b.At(c, k - 1)) ? 60 : 5;
                if (card >> 2 == 13)
                {
                    if (k > 0 && firstEmpty >= 0)
                        into.Add(new SearchMove(SearchMove.ColumnToColumn, c, firstEmpty, n, score));
                    continue;
                }
                for (var t = 0; t < 7; t++)
                {
                    if (t == c || b.Len(t) == 0) continue;
                    if (Card.Fits(card, b.Top(t)))
                        into.Add(new SearchMove(SearchMove.ColumnToColumn, c, t, n, score));
                }
            }
        }

        var reach = b.ReachableTalon(draw);
        var wp = b.Wp;
        while (reach != 0)
        {
            var i = System.Numerics.BitOperations.TrailingZeroCount(reach);
            reach &= reach - 1;
            var card = b.Talon(i);
            var near = i == wp - 1 ? 3 : 0;
            if (b.FoundationTakes(card))
                into.Add(new SearchMove(SearchMove.TalonToFoundation, i, 0, 1, 75 + near));
            if (card >> 2 == 13)
            {
                if (firstEmpty >= 0)
                    into.Add(new SearchMove(SearchMove.TalonToColumn, i, firstEmpty, 1, 40 + near));
                continue;
            }
            for (var t = 0; t < 7; t++)
                if (b.Len(t) > 0 && Card.Fits(card, b.Top(t)))
                    into.Add(new SearchMove(SearchMove.TalonToColumn, i, t, 1, 45 + near));
        }

        for (var s = 0; s < 4; s++)
        {
            var rank = b.Found(s);
            if (rank == 0) continue;
            var card = Card.Make(s, rank);
            // With the card back in play it would be found again at once by the safe moves.
            if (b.IsSafeToFound(card)) continue;
            if (rank == 13)
            {
                if (firstEmpty >= 0) into.Add(new SearchMove(SearchMove.FoundationToColumn, s, firstEmpty, 1, 1));
                continue;
            }
            for (var t = 0; t < 7; t++)
                if (b.Len(t) > 0 && Card.Fits(card, b.Top(t)))
                    into.Add(new SearchMove(SearchMove.FoundationToColumn, s, t, 1, 1));
        }

        Sort(into);
    }

    private static void Sort(List<SearchMove> moves)
    {
        for (var i = 1; i < moves.Count; i++)
        {
            var m = moves[i];
            var j = i - 1;
            while (j >= 0 && moves[j].Score < m.Score)
            {
                moves[j + 1] = moves[j];
                j--;
            }
            moves[j + 1] = m;
        }
    }
}
