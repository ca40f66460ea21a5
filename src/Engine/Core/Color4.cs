/*
 * Immutable colour values with parsing, tinting and blending; the arithmetic does not clamp, so
 * results can leave 0..1.
 */
using System.Globalization;

namespace Solitaire.Engine.Core;

/// <summary>A straight-alpha RGBA colour with components 0..1.</summary>
public readonly record struct Color4(float r, float g, float b, float a = 1f)
{
    public static readonly Color4 White = new(1, 1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0, 1);
    public static readonly Color4 Clear = new(0, 0, 0, 0);
    public static readonly Color4 Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Color4 WithAlpha(float alpha) => this with { a = alpha };

    public static Color4 operator *(Color4 x, Color4 y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color4 FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"Not a colour: {hex}");
        // Reads the two hex digits at i and scales 0..255 to 0..1: "#FF8000" gives 1, 128/255
        // (about 0.502) and 0, with alpha 1 because only six digits are present.
        float C(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color4(C(0), C(2), C(4), h.Length == 8 ? C(6) : 1f);
    }

    /// <summary>
    /// Alpha is blended like the other components; t outside 0..1 extrapolates past x or y.
    /// </summary>
    public static Color4 Lerp(Color4 x, Color4 y, float t)
        => new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
}
