/*
 * Computes where the rank, suit, centre, court and shadow pictures sit on a card. Load gives
 * world.GetService a factory that parses the JSON asset, or takes Fallback if the asset is absent
 * or unreadable. Parse fills one Style per index and converts each rectangle through ReadPart,
 * borrowing built-in values for what the file leaves out. Callers read the result through Styles,
 * by style index.
 */
using System.Numerics;
using System.Text.Json;
using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>
/// Where each part of a card face lies for each of the eight styles, read from the art's
/// CardLayout.json (face pixels, y down) and turned into card-local table units (centre origin, y up).
/// </summary>
public sealed class CardFaceLayout
{
    public const float CardWidth = 120f;
    public const float CardHeight = 168f;
    public const int StyleCount = 8;
    public const string AssetPath = "Atlases/CardLayout.json";

    /// <summary>
    /// Center is measured from the middle of the card, so the top left corner is (-60, 84).
    /// </summary>
    public sealed record Part(Vector2 Center, Vector2 Size, bool Rotated = false);

    public sealed class Style
    {
        public string Face = "Card-Face";
        public Part Rank = new(new Vector2(-45, 62), new Vector2(29, 33));
        public Part Suit = new(new Vector2(-15, 63), new Vector2(25, 25));
        public Part Center = new(new Vector2(0, -16), new Vector2(67, 67));
        /// <summary>
        /// These three may be null, meaning the style has no such part; check before use.
        /// </summary>
        public Part? Court;
        public Part? Rank2;
        public Part? Suit2;
        public string FrontShadow = "Card-Shadow-Front";
        public string BackShadow = "Card-Shadow-Back";
        public Part FrontShadowRect = new(Vector2.Zero, new Vector2(125, 173));
        public Part BackShadowRect = new(new Vector2(0, -1), new Vector2(133, 181));
    }

    public IReadOnlyList<Style> Styles { get; }

    /// <summary>
    /// Instances come only from Fallback and Parse, and both add exactly StyleCount entries, so
    /// indices 0 to 7 exist.
    /// </summary>
    private CardFaceLayout(IReadOnlyList<Style> styles) => Styles = styles;

    /// <summary>The layout of the asset folder; built-in proportions when the file is missing or damaged.</summary>
    public static CardFaceLayout Load(World world)
    {
        return world.GetService(() =>
        {
            string? text = world.Assets.Exists(AssetPath) ? world.Assets.ReadText(AssetPath) : null;
            if (text != null)
            {
                // One bad value drops the whole file, not just its style: bad syntax, a missing
                // required key and a value of the wrong kind all end in the built-in layout.
                try { return Parse(text); }
                catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
                {
                    world.Log.Warn($"Card layout damaged, using built-in proportions ({ex.Message})");
                }
            }
            return Fallback();
        });
    }

    public static CardFaceLayout Fallback()
    {
        var list = new List<Style>();
        for (int i = 0; i < StyleCount; i++)
        {
            // Index 0 gives Card-Face, index 1 gives Card-Face-s2 and index 7 gives Card-Face-s8.
            var s = new Style { Face = i == 0 ? "Card-Face" : "Card-Face-s" + (i + 1) };
            if (CardBase.HasCourtPictures(i)) s.Court = new Part(new Vector2(0, -17), new Vector2(101, 117));
            list.Add(s);
        }
        return new CardFaceLayout(list);
    }

    public static CardFaceLayout Parse(string json)
    {
        // JSON elements are valid only until the document is disposed, so every value is copied
        // into Style objects before returning.
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        float w = root.TryGetProperty("cardWidth", out var cw) ? cw.GetSingle() : 180f;
        float h = root.TryGetProperty("cardHeight", out var ch) ? ch.GetSingle() : 252f;
        var fallback = Fallback();
        var list = new List<Style>();
        // A missing styles key throws here; Load catches it, a direct caller has to do so itself.
        var styles = root.GetProperty("styles");
        for (int i = 0; i < StyleCount; i++)
        {
            // A short list is filled up with built-in styles, and entries past the eighth are
            // ignored.
            if (i >= styles.GetArrayLength()) { list.Add(fallback.Styles[i]); continue; }
            var e = styles[i];
            var s = new Style();
            if (e.TryGetProperty("face", out var f)) s.Face = f.GetString() ?? s.Face;
            if (e.TryGetProperty("frontShadow", out var fs)) s.FrontShadow = fs.GetString() ?? s.FrontShadow;
            if (e.TryGetProperty("backShadow", out var bs)) s.BackShadow = bs.GetString() ?? s.BackShadow;
            s.Rank = ReadPart(e, "rank", w, h) ?? s.Rank;
            s.Suit = ReadPart(e, "suit", w, h) ?? s.Suit;
            s.Center = ReadPart(e, "center", w, h) ?? s.Center;
            // Court, rank2 and suit2 have no default: if the file omits them, they stay null.
            s.Court = ReadPart(e, "court", w, h);
            s.Rank2 = ReadPart(e, "rank2", w, h, rotated: true);
            s.Suit2 = ReadPart(e, "suit2", w, h, rotated: true);
            s.FrontShadowRect = ReadPart(e, "frontShadowRect", w, h) ?? s.FrontShadowRect;
            s.BackShadowRect = ReadPart(e, "backShadowRect", w, h) ?? s.BackShadowRect;
            list.Add(s);
        }
        return new CardFaceLayout(list);
    }

    private static Part? ReadPart(JsonElement style, string name, float faceW, float faceH, bool rotated = false)
    {
        // An absent part is allowed and gives null, but a part that is present must have x, y, w
        // and h or GetProperty throws.
        if (!style.TryGetProperty(name, out var r)) return null;
        float x = r.GetProperty("x").GetSingle(), y = r.GetProperty("y").GetSingle();
        float pw = r.GetProperty("w").GetSingle(), ph = r.GetProperty("h").GetSingle();
        float sx = CardWidth / faceW, sy = CardHeight / faceH;
        // On a 180 by 252 face the scale is 2/3, so a 30 by 30 part at (0, 0) gets its centre at
        // (-50, 74) and a size of 20 by 20. The subtraction from half the height turns y upwards.
        var center = new Vector2((x + pw / 2) * sx - CardWidth / 2, CardHeight / 2 - (y + ph / 2) * sy);
        return new Part(center, new Vector2(pw * sx, ph * sy), rotated);
    }
}
