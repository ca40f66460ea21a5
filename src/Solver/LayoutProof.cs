namespace Solitaire.Solver;

/// <summary>
/// The seeded stock orders a prepared layout is proved against, shared by the table generator and the
/// tests that re-check its proofs: order <c>n</c> of a table is the rest of the deck shuffled with seed
/// <c>tableSeed * 7 + 977 * n + 13</c>, in deck order.
/// </summary>
public static class LayoutProof
{
    public const int MainTableSeed = 1_000_000;
    public const int FirstTableSeed = 2_000_000;

    public static Deal Trial(IReadOnlyList<IReadOnlyList<byte>> layout, int tableSeed, int order) =>
        Deal.FromLayout(layout, Deal.ShuffledDeck(new Random(tableSeed * 7 + 977 * order + 13)));
}
