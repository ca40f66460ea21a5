/*
 * Estimates text size without a font, by adding a fixed width for each text element and taking the
 * widest line.
 */
using System.Globalization;
using System.Numerics;

namespace Solitaire.Engine.Rendering;

/// <summary>A headless stand-in: average glyph widths, wide glyphs for CJK.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var lines = text.Split('\n');
        float widest = 0;
        foreach (var line in lines)
        {
            float w = 0;
            var e = StringInfo.GetTextElementEnumerator(line);
            while (e.MoveNext())
            {
                var s = (string)e.Current;
                int cp = char.ConvertToUtf32(s, 0);
                // Widths are fractions of the font size: "A1b" is 0.62 + 0.62 + 0.52 = 1.76, so at
                // size 10 it measures 17.6 by 12 when not bold.
                w += cp >= 0x2E80 ? 1.0f : (char.IsUpper(s[0]) || char.IsDigit(s[0]) ? 0.62f : 0.52f);
            }
            widest = Math.Max(widest, w);
        }
        float k = bold ? 1.06f : 1f;
        return new Vector2(widest * fontSize * k, lines.Length * fontSize * 1.2f);
    }
}
