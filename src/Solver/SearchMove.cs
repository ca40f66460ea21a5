namespace Solitaire.Solver;

/// <summary>
/// A move as the search handles it. Talon moves name the talon index of the card (the stock turns
/// needed to reach it are implied), so "turn until this card shows, then play it" is one move.
/// <see cref="Need"/> is what the next move must use when this one only prepares it (0 for none,
/// <see cref="MoveGenerator.NeedEmpty"/> for an emptied column, otherwise the card to build on).
/// </summary>
internal readonly record struct SearchMove(byte Kind, byte From, byte To, byte Count, int Score, byte Need)
{
    public const byte TalonToFoundation = 0;
    public const byte TalonToColumn = 1;
    public const byte ColumnToFoundation = 2;
    public const byte ColumnToColumn = 3;
    public const byte FoundationToColumn = 4;
    public const byte Turn = 5;
    public const byte Recycle = 6;

    public SearchMove(byte kind, int from, int to, int count, int score = 0, byte need = 0)
        : this(kind, (byte)from, (byte)to, (byte)count, score, need)
    {
    }
}
