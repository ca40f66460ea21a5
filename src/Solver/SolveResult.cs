/*
 * Carries a search's result; Moves holds the winning line when Won.
 */
namespace Solitaire.Solver;

public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<SolverMove> Moves, long Nodes, TimeSpan Elapsed);
