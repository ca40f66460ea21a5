/*
 * Reads a Klondike position from the command line or an option file, runs the solver on it and
 * prints the outcome with any winning moves. Options are gathered into one dictionary first, Build
 * then turns their text into a Position, and the solver's outcome decides the exit code. Format
 * and argument errors raised on the way end in Fail, which prints to the error stream and gives a
 * separate code.
 */
using System.Globalization;
using Solitaire.Solver;

const string Usage = """
    Solves one Klondike position with full information and prints the result and the moves.

    usage: SolverCli [--file FILE] [--draw 1|3] --columns "GROUPS" [--stock "CARDS"] [--waste "CARDS"]
                     [--foundations "D H S C"] [--seed N] [--seconds S] [--nodes N]

      --columns      seven groups, each ended by "|", cards bottom to top in table notation
                     (suit code 0 Spades, 1 Hearts, 2 Clubs, 3 Diamonds, a hyphen, the rank 1..13);
                     a card in brackets, like [2-13], is face down. Without any brackets the columns
                     are a fresh deal: all cards face down but the top one.
      --stock        the stock, the card turned next first; left out for a fresh deal of 28 cards,
                     the other 24 cards are shuffled with --seed (default 1).
      --waste        the waste, bottom card first (its top card last).
      --foundations  the top rank of each foundation: Diamonds, Hearts, Spades, Clubs (default 0 0 0 0).
      --draw         1 or 3 (default 1).
      --seconds      time budget (default 10); --nodes, node budget (default unlimited).
      --file         read the same options from a file, one "name: value" per line.
    """;

// Names are stored without their dashes and matched regardless of case. An option repeated on the
// command line keeps its last value.
var options = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
for (var i = 0; i < args.Length; i++)
{
    if (args[i] is "-h" or "--help") { Console.WriteLine(Usage); return 0; }
    // Every option needs a value, so a name in last place is rejected here.
    if (!args[i].StartsWith("--") || i + 1 >= args.Length) return Fail($"unexpected argument \"{args[i]}\"");
    options[args[i][2..]] = args[++i];
}
if (options.TryGetValue("file", out var file))
{
    foreach (var line in File.ReadAllLines(file))
    {
        // Splits at the first colon only, so a value may contain more of them. Lines without a
        // name before a colon, and lines starting with #, are skipped. TryAdd lets the command
        // line win over the file, and an earlier line over a later one.
        var colon = line.IndexOf(':');
        if (colon > 0 && !line.TrimStart().StartsWith('#'))
            options.TryAdd(line[..colon].Trim(), line[(colon + 1)..].Trim());
    }
}
if (!options.TryGetValue("columns", out var columnsText)) return Fail("--columns is required");

try
{
    var draw = int.Parse(options.GetValueOrDefault("draw", "1"), CultureInfo.InvariantCulture);
    if (draw != 1 && draw != 3) return Fail("--draw must be 1 or 3");
    var position = Build(columnsText, options);
    var seconds = double.Parse(options.GetValueOrDefault("seconds", "10"), CultureInfo.InvariantCulture);
    var nodes = long.Parse(options.GetValueOrDefault("nodes", long.MaxValue.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);
    var result = KlondikeSolver.Solve(position, draw, new SolveBudget(nodes, TimeSpan.FromSeconds(seconds)));
    var figures = $"{result.Nodes:N0} positions, {result.Elapsed.TotalMilliseconds:0} ms";
    switch (result.Outcome)
    {
        case SolveOutcome.Won:
            Console.WriteLine($"Won: {result.Moves.Count} moves ({figures})");
            for (var i = 0; i < result.Moves.Count; i++) Console.WriteLine($"{i + 1,4}. {result.Moves[i]}");
            break;
        case SolveOutcome.Lost:
            Console.WriteLine($"Lost: no winning line exists ({figures})");
            break;
        default:
            Console.WriteLine($"Unknown: budget exhausted ({figures})");
            break;
    }
    // Exit codes let a script tell the outcomes apart: 0 won, 1 proved lost, 2 undecided within
    // the budget.
    return result.Outcome == SolveOutcome.Won ? 0 : result.Outcome == SolveOutcome.Lost ? 1 : 2;
}
catch (Exception e) when (e is FormatException or ArgumentException)
{
    return Fail(e.Message);
}

static Position Build(string columnsText, Dictionary<string, string> options)
{
    // The closing pipe of the seventh group leaves an eighth, empty piece, which the loop below
    // removes. It stops at seven, so columns that are really empty survive.
    var groups = columnsText.Split('|').Select(g => g.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
    while (groups.Count > 7 && groups[^1].Length == 0) groups.RemoveAt(groups.Count - 1);
    if (groups.Count != 7) throw new FormatException($"seven column groups expected, found {groups.Count}");
    var fresh = !columnsText.Contains('[');
    var columns = groups.Select(g => g.Select(t => Card.Parse(t.Trim('[', ']'))).ToList()).ToList();
    // Number of face-down cards per column. In a fresh deal a column of 5 gives 4 and an empty one
    // 0; otherwise bracketed cards are counted, and only their number is passed on, not which ones
    // they were.
    var down = fresh
        ? columns.Select(c => Math.Max(0, c.Count - 1)).ToArray()
        : groups.Select(g => g.Count(t => t.StartsWith('['))).ToArray();
    List<byte> Cards(string key) => options.TryGetValue(key, out var text)
        ? text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card.Parse).ToList()
        : [];
    var waste = Cards("waste");
    var foundations = options.TryGetValue("foundations", out var f)
        ? f.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray()
        : [0, 0, 0, 0];
    var stock = Cards("stock");
    // Tests whether the option was given, not whether it holds cards, so an explicitly empty stock
    // stays empty instead of being filled from the shuffle.
    if (!options.ContainsKey("stock"))
    {
        // A fresh layout without a stock: the stock is the rest of a seeded shuffled deck, as in the game.
        var seed = int.Parse(options.GetValueOrDefault("seed", "1"), CultureInfo.InvariantCulture);
        // Cards already in the columns, the waste or on a foundation must not appear again in the
        // stock. A foundation at rank 3 removes ranks 1 to 3 of its suit.
        var taken = new HashSet<byte>(columns.SelectMany(c => c).Concat(waste));
        for (var s = 0; s < 4; s++)
            for (var r = 1; r <= foundations[s]; r++) taken.Add(Card.Make(s, r));
        // Filtering keeps the shuffled order, so one seed gives one stock for a given layout. With
        // 28 cards laid out, 24 remain.
        stock = Deal.ShuffledDeck(new Random(seed)).Where(c => !taken.Contains(c)).ToList();
    }
    return new Position(columns, down, stock, waste, foundations);
}

// Returns the code rather than exiting, so callers can write return Fail(...). 64 stays clear of
// the outcome codes 0 to 2.
static int Fail(string message)
{
    Console.Error.WriteLine($"SolverCli: {message}");
    Console.Error.WriteLine("Try --help.");
    return 64;
}
