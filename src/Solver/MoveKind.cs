namespace Solitaire.Solver;

/// <summary>One step of play, in the game's own terms.</summary>
public enum MoveKind
{
    /// <summary>Tap on the stock: <c>Count</c> cards (one, or up to three) go to the waste.</summary>
    StockTurn,
    /// <summary>Tap on the empty stock: the <c>Count</c> waste cards go back to the stock.</summary>
    Recycle,
    WasteToColumn,
    WasteToFoundation,
    /// <summary>A face-up run of <c>Count</c> cards, <c>Card</c> its bottom card.</summary>
    ColumnToColumn,
    ColumnToFoundation,
    FoundationToColumn,
}
