namespace Solitaire.Game;

/// <summary>A fixed deal for trying out a position by hand.</summary>
public static class CardDebug
{
    public static readonly bool isDebugOn;

    public const string debugData =
        "3-2 |0-11 2-7 |2-6 2-12 3-4 |0-10 3-12 0-9 1-13 |1-4 0-1 3-10 2-2 3-9 |0-8 2-4 1-10 1-8 1-2 3-3 |1-12 2-5 2-3 1-7 0-5 3-13 0-4";

    public static CardSolvableRound GetDebugCards() => new(debugData);
}
