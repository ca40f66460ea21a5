namespace Solitaire.Solver;

public enum SolveOutcome
{
    /// <summary>A winning line was found; it is in <see cref="SolveResult.Moves"/>.</summary>
    Won,
    /// <summary>Every position reachable was searched and none wins.</summary>
    Lost,
    /// <summary>The budget ran out first.</summary>
    Unknown,
}
