using System.Text.Json;

namespace Solitaire.Desktop.Tests;

/// <summary>One card as the scene dump shows it: which card, where it lies, its rectangle in window pixels.</summary>
public sealed record DumpCard(string Card, bool FaceUp, string Pile, int Index, double X, double Y, double W, double H, string State)
{
    public (int x, int y) Center => ((int)(X + W / 2), (int)(Y + H / 2));

    /// <summary>A point on the strip of the card that shows when cards lie over it (its top edge), or its centre when on top.</summary>
    public (int x, int y) Grip(bool onTop) => onTop ? Center : ((int)(X + W / 2), (int)(Y + 8));

    public int Rank => Card[..^1] switch { "A" => 1, "J" => 11, "Q" => 12, "K" => 13, var r => int.Parse(r) };
    public char Suit => Card[^1];
    public bool Red => Suit is 'H' or 'D';
}

/// <summary>Reads the table out of a scene dump: the cards with their piles, the piles' places, the labels.</summary>
public static class TableView
{
    public static List<DumpCard> Cards(JsonElement dump)
    {
        var list = new List<DumpCard>();
        foreach (var n in dump.GetProperty("nodes").EnumerateArray())
        {
            if (!n.TryGetProperty("card", out var card)) continue;
            list.Add(new DumpCard(card.GetString()!, n.GetProperty("faceUp").GetBoolean(),
                n.GetProperty("pile").GetString() ?? "", n.GetProperty("index").GetInt32(),
                n.GetProperty("x").GetDouble(), n.GetProperty("y").GetDouble(), n.GetProperty("w").GetDouble(), n.GetProperty("h").GetDouble(),
                n.GetProperty("state").GetString()!));
        }
        return list;
    }

    public static List<DumpCard> Pile(JsonElement dump, string pile)
        => Cards(dump).Where(c => c.Pile == pile).OrderBy(c => c.Index).ToList();

    /// <summary>The card a player sees on top: the last of a pile, the first of the stock (turned next).</summary>
    public static DumpCard? Top(JsonElement dump, string pile)
    {
        var cards = Pile(dump, pile);
        if (cards.Count == 0) return null;
        return pile.StartsWith("CardDeck", StringComparison.Ordinal) ? cards[0] : cards[^1];
    }

    public static DumpCard Card(JsonElement dump, string name) => Cards(dump).Single(c => c.Card == name);

    public static IEnumerable<string> Columns => Enumerable.Range(12, 7).Select(i => "CardAnchor_" + i);

    /// <summary>Every card's pile, place in it and side up: the whole game as a player could write it down.</summary>
    public static string Position(JsonElement dump)
        => string.Join(" ", Cards(dump).OrderBy(c => c.Pile, StringComparer.Ordinal).ThenBy(c => c.Index)
            .Select(c => $"{c.Pile}:{c.Index}:{(c.FaceUp ? "" : "~")}{c.Card}"));

    /// <summary>Nothing slides, flips or deals: every card at rest.</summary>
    public static bool AtRest(JsonElement dump)
    {
        var cards = Cards(dump);
        return cards.Count == 52 && cards.All(c => c.State == "ide");
    }

    public static string Text(JsonElement dump, string pathEnd)
    {
        foreach (var n in dump.GetProperty("nodes").EnumerateArray())
            if (n.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal) && n.TryGetProperty("text", out var t)) return t.GetString()!;
        throw new Xunit.Sdk.XunitException($"No label at '{pathEnd}' in the scene dump");
    }

    public static bool HasPath(JsonElement dump, string pathEnd)
        => dump.GetProperty("nodes").EnumerateArray().Any(n => n.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal));

    /// <summary>Whether anything of the named node (it or a child) is shown.</summary>
    public static bool HasPart(JsonElement dump, string name)
        => dump.GetProperty("nodes").EnumerateArray().Select(n => n.GetProperty("path").GetString()!)
            .Any(p => p == name || p.EndsWith("/" + name, StringComparison.Ordinal) || p.Contains("/" + name + "/", StringComparison.Ordinal) || p.StartsWith(name + "/", StringComparison.Ordinal));

    public static JsonElement NodeAt(JsonElement dump, string pathEnd)
    {
        foreach (var n in dump.GetProperty("nodes").EnumerateArray())
            if (n.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal)) return n;
        throw new Xunit.Sdk.XunitException($"No node at '{pathEnd}' in the scene dump");
    }

    /// <summary>A dealt, playable table: all 52 cards at rest, the stock holding 24 and every column's top face up.</summary>
    public static bool Dealt(JsonElement dump)
    {
        if (!AtRest(dump)) return false;
        var cards = Cards(dump);
        return Columns.All(c => Top(dump, c) is { FaceUp: true }) && cards.Count(c => c.Pile.StartsWith("CardDeck", StringComparison.Ordinal)) == 24;
    }
}
