namespace Solitaire.Solver;

/// <summary>
/// One step of play. <see cref="From"/> and <see cref="To"/> are column numbers (0..6, left to right)
/// for columns and suit values (Diamonds 0, Hearts 1, Spades 2, Clubs 3) for foundations; they are -1
/// where the kind names the pile (stock, waste). <see cref="Card"/> is the card that moves (the bottom
/// card of a run), or 0 for stock turns and recycles.
/// </summary>
public readonly record struct SolverMove(MoveKind Kind, int From, int To, int Count, byte Card)
{
    public override string ToString() => Kind switch
    {
        MoveKind.StockTurn => $"turn {Count}",
        MoveKind.Recycle => $"recycle {Count}",
        MoveKind.WasteToColumn => $"waste {Solver.Card.ToText(Card)} -> column {To}",
        MoveKind.WasteToFoundation => $"waste {Solver.Card.ToText(Card)} -> foundation",
        MoveKind.ColumnToColumn => $"column {From} {Solver.Card.ToText(Card)} x{Count} -> column {To}",
        MoveKind.ColumnToFoundation => $"column {From} {Solver.Card.ToText(Card)} -> foundation",
        MoveKind.FoundationToColumn => $"foundation {Solver.Card.ToText(Card)} -> column {To}",
        _ => Kind.ToString(),
    };
}
