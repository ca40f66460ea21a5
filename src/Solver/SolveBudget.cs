namespace Solitaire.Solver;

/// <summary>Limits of one search; whichever is reached first ends it with <see cref="SolveOutcome.Unknown"/>.</summary>
public sealed record SolveBudget(long MaxNodes, TimeSpan MaxTime)
{
    public static SolveBudget Default { get; } = new(5_000_000, TimeSpan.FromSeconds(2));

    public static SolveBudget Nodes(long maxNodes) => new(maxNodes, TimeSpan.MaxValue);
}
