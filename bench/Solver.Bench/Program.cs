/*
 * Measures how many deals the solver can decide within a time budget, and how long it takes, for
 * draw one and draw three. Each mode solves its deals in turn, counts the outcomes and sorts the
 * times for the percentiles.
 */
using System.Diagnostics;
using Solitaire.Solver;

// Seeded random deals solved one after the other on one core, so the figures compare between runs.
var count = args.Length > 0 ? int.Parse(args[0]) : 1000;
var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2.0;
// The first limit is the largest long, which leaves the time to end an undecided search.
var budget = new SolveBudget(long.MaxValue, TimeSpan.FromSeconds(seconds));
var solver = new KlondikeSolver();

Console.WriteLine($"{count} deals per mode, {seconds:0.##} s budget per deal, one core");
foreach (var draw in new[] { 1, 3 })
{
    // Created anew for each mode, so both modes start from the same random sequence.
    var random = new Random(20261222);
    var times = new List<double>(count);
    int won = 0, lost = 0, unknown = 0;
    var wall = Stopwatch.StartNew();
    for (var i = 0; i < count; i++)
    {
        var deal = Deal.FromShuffle(Deal.ShuffledDeck(random));
        var r = solver.Run(deal.ToPosition(), draw, budget);
        times.Add(r.Elapsed.TotalMilliseconds);
        switch (r.Outcome)
        {
            case SolveOutcome.Won: won++; break;
            case SolveOutcome.Lost: lost++; break;
            default: unknown++; break;
        }
    }
    times.Sort();
    // Needs the sorted list. With 10 times, 0.5 gives index 4, the fifth smallest.
    double Pct(double p) => times[Math.Min(times.Count - 1, (int)Math.Ceiling(p * times.Count) - 1)];
    Console.WriteLine(
        $"draw {draw}: decided {100.0 * (won + lost) / count:0.0}% (won {won}, lost {lost}, unknown {unknown}), " +
        $"won {100.0 * won / count:0.0}%, median {Math.Round(Pct(0.5))} ms, p90 {Math.Round(Pct(0.9))} ms, p95 {Math.Round(Pct(0.95))} ms, " +
        $"total {wall.Elapsed.TotalSeconds:0} s");
}
