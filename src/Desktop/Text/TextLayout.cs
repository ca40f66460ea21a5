/*
 * Breaks text into lines using the caller's measure function, so maxWidth must be in the unit that
 * function returns. Wrap fills lines with the pieces from SplitKeepingSpaces, one
 * newline-separated paragraph at a time, and goes element by element only when a word is too wide
 * for a line.
 */
using System.Globalization;
using System.Text;

namespace Solitaire.Desktop.Text;

/// <summary>Greedy line breaking at spaces, and between characters where a word alone is too wide (CJK text has no spaces).</summary>
public static class TextLayout
{
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            // A width of zero or less turns wrapping off; empty paragraphs stay as empty lines.
            if (maxWidth <= 0 || measure(paragraph) <= maxWidth) { lines.Add(paragraph); continue; }
            var line = new StringBuilder();
            foreach (var word in SplitKeepingSpaces(paragraph))
            {
                var candidate = line.ToString() + word;
                // Trailing spaces are not measured, so a space at the line's end cannot force a
                // break.
                if (measure(candidate.TrimEnd()) <= maxWidth) { line.Append(word); continue; }
                if (line.Length > 0)
                {
                    lines.Add(line.ToString().TrimEnd());
                    line.Clear();
                }
                var rest = word.TrimStart();
                if (measure(rest.TrimEnd()) <= maxWidth) { line.Append(rest); continue; }
                var e = StringInfo.GetTextElementEnumerator(rest);
                while (e.MoveNext())
                {
                    var ch = (string)e.Current;
                    // An element wider than maxWidth still goes on an empty line, so no text is
                    // lost.
                    if (line.Length > 0 && measure(line + ch) > maxWidth)
                    {
                        lines.Add(line.ToString().TrimEnd());
                        line.Clear();
                    }
                    if (line.Length == 0 && ch == " ") continue;
                    line.Append(ch);
                }
            }
            if (line.Length > 0) lines.Add(line.ToString().TrimEnd());
        }
        return lines;
    }

    /// <summary>
    /// Each space closes a piece: "to be" gives "to " and "be".
    /// </summary>
    private static IEnumerable<string> SplitKeepingSpaces(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != ' ') continue;
            yield return s.Substring(start, i - start + 1);
            start = i + 1;
        }
        if (start < s.Length) yield return s[start..];
    }
}
