/*
 * Searches seeded candidate layouts for each TableRules entry, keeps those that pass, and writes
 * one text table per entry plus a report. Candidate turns a seed and index into a layout, Evaluate
 * plays it against the stock orders, and the main loop accepts passing layouts in index order; the
 * results dictionary then feeds both the table files and Report. With --probe above zero it only
 * prints figures for that many candidates and writes nothing. The local functions capture
 * top-level variables such as orders, budget and solvers, so these must be assigned before the
 * first Evaluate call.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Solitaire.Solver;

// Builds the two tables of prepared tableau layouts and proves each with the solver against many
// random stock orders. Everything is seeded and node-limited (never time-limited), so a rerun on any
// machine gives the same tables.
var outDir = Arg("--out", "assets/Deals");
var nodes = long.Parse(Arg("--nodes", "200000"), CultureInfo.InvariantCulture);
// Number of stock orders played per layout. The pass limits are shares of it, so changing it
// changes which layouts are accepted.
var orders = int.Parse(Arg("--orders", "200"), CultureInfo.InvariantCulture);
var probe = int.Parse(Arg("--probe", "0"), CultureInfo.InvariantCulture);
// Both counts include the fixed first record, so 312 means 311 layouts found by search.
var mainCount = int.Parse(Arg("--main", "312"), CultureInfo.InvariantCulture);
var firstCount = int.Parse(Arg("--first", "104"), CultureInfo.InvariantCulture);

// Order matters here: Report reads index 0 as the first-games table and index 1 as the main table,
// and the earlier table gets first claim on a layout. A null minimum switches that test off.
var tables = new TableRules[]
{
    new("first", firstCount, Noise: 5.0, MinDraw1: 0.99, MinDraw3: null, MinGreedy: double.Parse(Arg("--greedy", "0.6"), CultureInfo.InvariantCulture),
        Fixed: "0-2 |1-8 0-5 |2-8 1-3 0-3 |1-9 1-2 2-5 0-9 |3-10 2-2 2-3 0-6 3-7 |2-7 2-1 3-13 3-5 3-1 3-4 |1-7 1-10 0-11 1-4 0-13 0-7 1-12 |", Seed: LayoutProof.FirstTableSeed),
    new("main", mainCount, Noise: 9.0, MinDraw1: 0.98, MinDraw3: 0.90, MinGreedy: null,
        Fixed: "0-1 |0-12 3-6 |2-13 1-13 2-10 |3-5 2-1 0-5 1-1 |1-12 3-8 1-9 0-11 2-12 |2-3 0-10 2-8 2-6 0-6 0-3 |2-9 1-10 0-9 0-13 1-5 0-2 3-1 |", Seed: LayoutProof.MainTableSeed),
};

// Evaluate runs inside Parallel.For, so each thread gets its own solver, reused from one layout to
// the next.
var solvers = new ThreadLocal<KlondikeSolver>(() => new KlondikeSolver());
var budget = SolveBudget.Nodes(nodes);
// Shared by both tables, so a layout accepted for one cannot turn up again in the other.
var used = new HashSet<string>();
var clock = Stopwatch.StartNew();
var results = new Dictionary<string, List<Evaluation>>();

foreach (var table in tables)
{
    if (probe > 0)
    {
        var evals = new Evaluation[probe];
        // Each result goes into the slot of its own index, so the printed order does not depend on
        // thread timing. A full evaluation keeps the figures of failing candidates complete.
        Parallel.For(0, probe, i => evals[i] = Evaluate(table, Candidate(table, i), full: true));
        Console.WriteLine($"{table.Name}: " + string.Join(" ", evals.Select(e => $"{e.Draw1}/{e.Draw3}/{e.Greedy}{(e.Passed ? "*" : "")}")));
        Console.WriteLine($"  passed {evals.Count(e => e.Passed)} of {probe}, {clock.Elapsed.TotalSeconds:0} s");
        continue;
    }
    var accepted = new List<Evaluation>();
    var fixedLayout = DealTableText.ParseRecord(table.Fixed).Take(7).Select(g => (IReadOnlyList<byte>)g).ToList();
    // Evaluated in full because this record is kept even when it fails, and Report prints its
    // counts. It must be added first, since Report takes list[0] to be the given record.
    var fixedEval = Evaluate(table, fixedLayout, full: true);
    accepted.Add(fixedEval with { Fixed = true });
    used.Add(Key(fixedLayout));
    Console.WriteLine($"{table.Name}: given first record {(fixedEval.Passed ? "passes" : "FAILS")}: {fixedEval.Draw1}/{fixedEval.Draw3}/{fixedEval.Greedy}");
    var tried = 0;
    const int batch = 120;
    // Runs until the table is full. Fullness is tested only between batches, so some candidates
    // may be evaluated without being needed; the batch size does not alter which ones are chosen.
    for (var start = 0; accepted.Count < table.Count; start += batch)
    {
        var evals = new Evaluation?[batch];
        Parallel.For(0, batch, i =>
        {
            var layout = Candidate(table, start + i);
            evals[i] = Evaluate(table, layout, full: false);
        });
        tried += batch;
        // Acceptance is sequential and in index order, after the parallel work has ended. That
        // keeps the choice repeatable and lets the list and the set go without locks.
        foreach (var e in evals)
        {
            if (e is not { Passed: true } || accepted.Count >= table.Count) continue;
            // The key is recorded only after the pass and fullness tests. Recording it sooner
            // would bar a surplus layout of this table from the next one.
            if (!used.Add(Key(e.Layout))) continue;
            accepted.Add(e);
        }
        Console.WriteLine($"{table.Name}: {accepted.Count}/{table.Count} after {tried} candidates, {clock.Elapsed.TotalSeconds:0} s");
    }
    results[table.Name] = accepted;
}
// A probe run leaves results empty, so it has to stop before the code that looks tables up there.
if (probe > 0) return;

Directory.CreateDirectory(outDir);
foreach (var table in tables)
{
    var text = DealTableText.FormatTable(results[table.Name].Select(e => e.Layout)) + "\n";
    File.WriteAllText(Path.Combine(outDir, $"solvable_{table.Name}.txt"), text);
}
File.WriteAllText(Path.Combine(outDir, "report.md"), Report());
Console.WriteLine($"done in {clock.Elapsed.TotalSeconds:0} s");

string Arg(string name, string fallback)
{
    // Takes the token after the first occurrence of the name, whatever it looks like. A name that
    // is missing, or last with nothing after it, gives the fallback.
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}

// Layouts are nested lists, which compare by reference, so their text form serves as the key for
// finding duplicates.
static string Key(IReadOnlyList<IReadOnlyList<byte>> layout) => DealTableText.FormatRecord(layout);

// A candidate layout: 28 cards of a seeded shuffle, each column ordered by rank plus noise, highest at
// the bottom, so that low cards tend to lie where they are soon free. Less noise gives easier layouts.
static IReadOnlyList<IReadOnlyList<byte>> Candidate(TableRules table, int index)
{
    // The generator depends only on seed and index, so candidates can be made in any order on any
    // thread. It supplies the shuffle first and the noise after, so an added or moved draw changes
    // the layouts.
    var random = new Random(table.Seed + index);
    var deck = Deal.ShuffledDeck(random);
    var layout = new List<IReadOnlyList<byte>>();
    var next = 0;
    for (var c = 0; c < 7; c++)
    {
        // Column c takes c + 1 cards: 1 + 2 + ... + 7 = 28.
        var col = deck.Skip(next).Take(c + 1).ToArray();
        next += c + 1;
        // Keys are drawn once per card, then col is sorted by them and reversed to put the largest
        // key first. With noise 5, a 3 that draws 0.9 gets 7.5 and ends up beneath a 7 that draws
        // 0. Cards whose ranks differ by less than the noise can swap like this.
        var keys = col.Select(card => Card.Rank(card) + random.NextDouble() * table.Noise).ToArray();
        Array.Sort(keys, col);
        Array.Reverse(col);
        layout.Add(col);
    }
    return layout;
}


// Plays one layout through the table's tests, counting wins. Without full it stops as soon as the
// layout has failed, so the counts of a failed layout may be partial; Passed comes out the same
// either way.
Evaluation Evaluate(TableRules table, IReadOnlyList<IReadOnlyList<byte>> layout, bool full)
{
    var solver = solvers.Value!;
    // Trials depend on the table's seed and the order number, so every layout of a table meets the
    // same stock orders and their counts can be compared.
    var deals = Enumerable.Range(0, orders).Select(o => LayoutProof.Trial(layout, table.Seed, o).ToPosition()).ToArray();
    // Misses a layout may have and still pass. With 200 orders and a share of 0.99, 198 wins are
    // needed, so 2 misses are allowed and the third fails it.
    int Allowed(double share) => orders - (int)Math.Ceiling(share * orders);
    var e = new Evaluation(layout, 0, 0, 0, 0, false, false);
    int greedy = 0, d1 = 0, d3 = 0;
    long work = 0;
    var fail = false;
    // The greedy test comes first because a layout that fails it can skip the solver searches. At
    // 0.6 of 200 orders it needs 120 wins.
    if (table.MinGreedy is { } g)
    {
        greedy = deals.Count(p => GreedyPlayer.Wins(p, 1));
        fail |= greedy < Math.Ceiling(g * orders);
    }
    if (!fail || full)
    {
        var misses = 0;
        foreach (var p in deals)
        {
            var r = solver.Run(p, 1, budget);
            work += r.Nodes;
            // Any outcome but Won is a miss, including a search that ran out of nodes.
            if (r.Outcome == SolveOutcome.Won) d1++;
            else if (++misses > Allowed(table.MinDraw1)) { fail = true; if (!full) break; }
        }
    }
    // For a table without a draw-three minimum, Draw3 stays 0 and Report shows the greedy count
    // instead.
    if (table.MinDraw3 is { } m3 && (!fail || full))
    {
        var misses = 0;
        foreach (var p in deals)
        {
            var r = solver.Run(p, 3, budget);
            work += r.Nodes;
            if (r.Outcome == SolveOutcome.Won) d3++;
            else if (++misses > Allowed(m3)) { fail = true; if (!full) break; }
        }
    }
    return e with { Draw1 = d1, Draw3 = d3, Greedy = greedy, Nodes = work, Passed = !fail };
}

string Report()
{
    var sb = new StringBuilder();
    sb.AppendLine("# Prepared deal tables");
    sb.AppendLine();
    sb.AppendLine("Made by `dotnet run -c Release --project tools/DealTables` (seeded, node-limited, so a rerun gives the same files);");
    sb.AppendLine($"this run took {clock.Elapsed.TotalSeconds:0} s on {Environment.ProcessorCount} cores.");
    sb.AppendLine();
    sb.AppendLine("## How the tables were made");
    sb.AppendLine();
    sb.AppendLine("A record fixes only the 28 tableau cards; in the game the stock keeps the order of the shuffled deck.");
    sb.AppendLine($"So every layout was proved against {orders} seeded random stock orders (the same orders for every layout of a table):");
    sb.AppendLine("for each order the full-information solver (`Solitaire.Solver.KlondikeSolver`) was run on the dealt position,");
    sb.AppendLine($"with a budget of {nodes:N0} search nodes per game. A game counts as won only when the solver found a winning line;");
    sb.AppendLine("a game it proved lost or could not decide within the budget counts against the layout.");
    sb.AppendLine();
    sb.AppendLine("Candidate layouts come from seeded shuffles: the first 28 cards are dealt into the columns, and each column is then");
    sb.AppendLine("ordered by rank plus random noise, higher ranks towards the bottom, so that low cards are less often buried under high");
    sb.AppendLine("ones. The first-games table uses less noise (easier layouts) than the main table. Candidates are tried in seed order");
    sb.AppendLine("and the first ones that meet the table's rules are kept; no layout appears twice.");
    sb.AppendLine();
    sb.AppendLine("Rules:");
    sb.AppendLine();
    sb.AppendLine($"- main table ({tables[1].Count} records): won in draw one in at least {tables[1].MinDraw1:P0} and in draw three in at least {tables[1].MinDraw3:P0} of the stock orders;");
    sb.AppendLine($"- first-games table ({tables[0].Count} records): won in draw one in at least {tables[0].MinDraw1:P0} of the stock orders, and easy:");
    sb.AppendLine($"  the greedy player wins at least {tables[0].MinGreedy:P0} of them in draw one.");
    sb.AppendLine();
    sb.AppendLine("The first record of each table is the given layout the tables start with; it is kept whether it passes or not.");
    sb.AppendLine();
    sb.AppendLine("## The ease measure");
    sb.AppendLine();
    sb.AppendLine("The greedy player (`Solitaire.Solver.GreedyPlayer`) plays like a beginner following simple hints, without search and");
    sb.AppendLine("without looking at face-down cards. At each step it takes the first move of this list: a card to a foundation (column");
    sb.AppendLine("tops left to right, then the waste); the whole face-up run of the column with the most face-down cards onto another");
    sb.AppendLine("column (a King run only to an empty column); the waste's top card onto a column; otherwise it turns the stock or");
    sb.AppendLine("recycles the waste. It gives up after a whole pass through the stock without any other move. A layout's ease is the");
    sb.AppendLine("share of the stock orders it wins in draw one.");
    var baseline = new Random(4242);
    // One generator feeds all 2000 deals in turn, so they must be played sequentially to keep the
    // percentage repeatable.
    var plainWins = Enumerable.Range(0, 2000).Count(_ => GreedyPlayer.Wins(Deal.FromShuffle(Deal.ShuffledDeck(baseline)).ToPosition(), 1));
    sb.AppendLine($"For comparison, on 2000 plain random deals (seed 4242) it wins {100.0 * plainWins / 2000:0.0} % in draw one.");
    sb.AppendLine();
    foreach (var table in tables)
    {
        var list = results[table.Name];
        sb.AppendLine($"## {table.Name} table: {list.Count} records");
        sb.AppendLine();
        if (list[0] is { Passed: false })
            sb.AppendLine("Note: the given first record does NOT meet this table's rules (figures below); it is kept as the first record.");
        else
            sb.AppendLine("The given first record meets this table's rules.");
        sb.AppendLine();
        // The given record is included, so the minimum can lie below the table's limit when that
        // record fails.
        sb.AppendLine($"Draw one won: min {list.Min(e => e.Draw1)}, mean {list.Average(e => e.Draw1):0.0} of {orders}.");
        if (table.MinDraw3 != null) sb.AppendLine($"Draw three won: min {list.Min(e => e.Draw3)}, mean {list.Average(e => e.Draw3):0.0} of {orders}.");
        if (table.MinGreedy != null) sb.AppendLine($"Greedy player won: min {list.Min(e => e.Greedy)}, mean {list.Average(e => e.Greedy):0.0} of {orders}.");
        sb.AppendLine();
        sb.AppendLine(table.MinDraw3 != null ? "| # | draw one won | draw three won | record |" : "| # | draw one won | greedy won | record |");
        sb.AppendLine("|---|---|---|---|");
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var second = table.MinDraw3 != null ? e.Draw3 : e.Greedy;
            // Records end their columns with a pipe, which would split the Markdown cell unless
            // escaped.
            sb.AppendLine($"| {i} | {e.Draw1}/{orders} | {second}/{orders} | `{DealTableText.FormatRecord(e.Layout).Replace("|", "\\|")}` |");
        }
        sb.AppendLine();
    }
    return sb.ToString();
}

record TableRules(string Name, int Count, double Noise, double MinDraw1, double? MinDraw3, double? MinGreedy, string Fixed, int Seed);

/// <summary>
/// Draw1, Draw3 and Greedy are numbers of stock orders won, not shares; Nodes adds up both solver
/// passes.
/// </summary>
record Evaluation(IReadOnlyList<IReadOnlyList<byte>> Layout, int Draw1, int Draw3, int Greedy, long Nodes, bool Passed, bool Fixed);
