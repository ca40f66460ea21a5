/*
 * Builds review pictures from the files on disk, so that mistakes in the packed atlases or the
 * layout become visible. Write loads atlas pages and sprite rectangles into dictionaries, reads
 * the layout with ReadLayout, and wraps the lookup in a SpriteSource for CardComposer. It then
 * collects sections, each a title, a height and a drawing delegate with its own origin. No
 * delegate runs until the heights are summed and the sheet is allocated. WriteCloseUps follows,
 * using the same lookup and layouts.
 */
using System.Text.Json;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Reads the written atlases and layout back and lays out every card of every style, every back,
/// every background and every UI sprite and flag on one picture. The cards are composed from the
/// atlas pages and the layout file, the way the game's card template composes them.
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// Border holds left, top, right and bottom widths in that order, as Nine reads them; null
    /// means the atlas entry gave none.
    /// </summary>
    private sealed record Sprite(string Atlas, SKRectI Rect, int[]? Border);

    public static void Write(string assets, string output)
    {
        var atlasDir = Path.Combine(assets, "Atlases");
        var pages = new Dictionary<string, SKImage>();
        var sprites = new Dictionary<string, Sprite>();
        var atlasOrder = new List<(string atlas, List<string> names)>();
        // Ordinal sorting fixes the order of the sections whatever order the file system returns.
        // When two atlases share a sprite name, the later one wins in sprites.
        foreach (var json in Directory.GetFiles(atlasDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            // The layout file sits in the same folder but has no image or sprites property, so
            // reading it as an atlas would throw.
            if (Path.GetFileName(json) == "CardLayout.json") continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(json));
            var atlas = Path.GetFileNameWithoutExtension(json);
            var img = doc.RootElement.GetProperty("image").GetString()!;
            using (var data = SKData.Create(Path.Combine(atlasDir, img)))
                pages[atlas] = SKImage.FromEncodedData(data);
            var names = new List<string>();
            foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray())
            {
                int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32();
                int w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
                int[]? border = s.TryGetProperty("border", out var b) ? b.EnumerateArray().Select(e => e.GetInt32()).ToArray() : null;
                var name = s.GetProperty("name").GetString()!;
                sprites[name] = new Sprite(atlas, new SKRectI(x, y, x + w, y + h), border);
                names.Add(name);
            }
            atlasOrder.Add((atlas, names));
        }
        // Unknown names give null, which Blit turns into an exception that names the sprite.
        SpriteSource src = n => sprites.TryGetValue(n, out var s) ? (pages[s.Atlas], s.Rect) : null;
        var layouts = ReadLayout(Path.Combine(atlasDir, "CardLayout.json"));

        const float cardScale = 0.5f;
        int cw = (int)(CardStyles.CardW * cardScale), ch = (int)(CardStyles.CardH * cardScale);
        const int gap = 10, margin = 20, label = 30;
        // Cards are 90 x 126 here, so the width is 40 + 13 * 100 = 1340, one column per rank.
        // Background and sprite cells are divided out of this width.
        int width = margin * 2 + 13 * (cw + gap);

        var sections = new List<(string title, int height, Action<SKCanvas> draw)>();
        for (int st = 0; st < layouts.Count; st++)
        {
            // The delegate runs after the loop has ended, when st already equals layouts.Count, so
            // it needs its own copy.
            int style = st;
            sections.Add(($"Style {st + 1}", 4 * (ch + gap), c =>
            {
                for (int s = 0; s < 4; s++)
                    for (int r = 1; r <= 13; r++)
                    {
                        c.Save();
                        c.Translate((r - 1) * (cw + gap), s * (ch + gap));
                        c.Scale(cardScale);
                        CardComposer.Compose(c, src, layouts[style], style, new[] { Suit.Spades, Suit.Hearts, Suit.Clubs, Suit.Diamonds }[s], r);
                        c.Restore();
                    }
            }
            ));
        }

        var previews = sprites.Keys.Where(n => n.StartsWith("Card-Style-", StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal).ToList();
        sections.Add(("Card-face previews", 150, c =>
        {
            for (int i = 0; i < previews.Count; i++)
            {
                var r = sprites[previews[i]].Rect;
                // Scales each preview to 144 px high: 240 gives 0.6, and 224 wide becomes 134,
                // which fits the 160 px step.
                float k = 144f / r.Height;
                c.DrawImage(pages[sprites[previews[i]].Atlas], (SKRect)r, SKRect.Create(i * 160, 0, r.Width * k, 144), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
        }
        ));

        var backs = sprites.Keys.Where(n => n.StartsWith("Card-Back-BG-", StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal).ToList();
        // Adding 12 before dividing rounds up: 14 backs give 26 / 13 = 2 rows, and none gives a
        // height of 0.
        sections.Add(("Card backs", ((backs.Count + 12) / 13) * (ch + gap), c =>
        {
            for (int i = 0; i < backs.Count; i++)
            {
                c.Save();
                c.Translate(i % 13 * (cw + gap), i / 13 * (ch + gap));
                c.Scale(cardScale);
                CardComposer.Blit(c, src, "Card-Shadow-Back", CardArt.BackShadowRect);
                CardComposer.Blit(c, src, backs[i], new SKRectI(0, 0, CardStyles.CardW, CardStyles.CardH));
                c.Restore();
            }
        }
        ));

        var bgDir = Path.Combine(assets, "Textures", "UI", "BG");
        // Only the folder's top level is listed, so the thumbnails below it stay out. Without the
        // folder the section keeps its heading but has no height.
        var bgs = Directory.Exists(bgDir)
            ? Directory.GetFiles(bgDir).Where(f => f.EndsWith(".jpg", StringComparison.Ordinal) || f.EndsWith(".png", StringComparison.Ordinal)).OrderBy(f => f, StringComparer.Ordinal).ToList()
            : new List<string>();
        // Integer division gives 1270 / 4 = 317 wide and 317 * 9 / 16 = 178 high, so four pictures
        // and three gaps fit between the margins.
        int bw = (width - 2 * margin - 3 * gap) / 4, bh = bw * 9 / 16;
        sections.Add(("Backgrounds", ((bgs.Count + 3) / 4) * (bh + gap), c =>
        {
            for (int i = 0; i < bgs.Count; i++)
            {
                using var data = SKData.Create(bgs[i]);
                using var img = SKImage.FromEncodedData(data);
                var dst = SKRect.Create(i % 4 * (bw + gap), i / 4 * (bh + gap), bw, bh);
                c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                using var p = Draw.Fill(SKColors.White);
                Draw.TextCentered(c, Path.GetFileName(bgs[i]), Fonts.SansBold, 14, dst.MidX, dst.Bottom - 12, p);
            }
        }
        ));

        foreach (var (atlas, names) in atlasOrder.Where(a => a.atlas is "UI" or "Flags"))
        {
            var list = names.OrderBy(n => n, StringComparer.Ordinal).ToList();
            int cell = atlas == "Flags" ? 150 : 120;
            // The usable 1300 px hold 10 cells of 120 or 8 of 150. Each row is 16 px taller than
            // its cell, to leave room for the label.
            int perRow = (width - 2 * margin) / cell;
            sections.Add(($"{atlas} sprites", ((list.Count + perRow - 1) / perRow) * (cell + 16), c =>
            {
                for (int i = 0; i < list.Count; i++)
                {
                    var s = sprites[list[i]];
                    float x = i % perRow * cell, y = i / perRow * (cell + 16);
                    using (var bg = Draw.Fill(Draw.Hex("#3A5F4A"))) c.DrawRect(x + 2, y + 2, cell - 4, cell - 4, bg);
                    float box = cell - 12;
                    // The leading 1 keeps small sprites at their true size; larger ones shrink to
                    // fit, so a 216 px wide sprite in a 108 px box gets 0.5.
                    float sc = Math.Min(1f, Math.Min(box / s.Rect.Width, box / s.Rect.Height));
                    float w = s.Rect.Width * sc, h = s.Rect.Height * sc;
                    var dst = SKRect.Create(x + (cell - w) / 2, y + (cell - h) / 2, w, h);
                    c.DrawImage(pages[s.Atlas], (SKRect)s.Rect, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                    using var tp = Draw.Fill(SKColors.White);
                    using var font = new SKFont(Fonts.Sans, 10);
                    var label2 = list[i].Length > 22 ? list[i][..22] : list[i];
                    c.DrawText(label2, x + cell / 2f, y + cell + 10, SKTextAlign.Center, font, tp);
                }
            }
            ));
        }

        // Stretched nine-slice sprites, the way dialogs will use them, to catch wrong borders.
        sections.Add(("Nine-slice use", 440, (Action<SKCanvas>)(c =>
        {
            void Nine(string name, SKRect dst)
            {
                var s = sprites[name];
                // With zero borders the outer cells are empty and the middle one stretches the
                // whole sprite.
                var b = s.Border ?? [0, 0, 0, 0];
                var r = s.Rect;
                // Four cut positions per axis make nine cells. Source and target cuts use the same
                // border widths, so corners keep their size, edges stretch one way and the middle
                // both. With borders of 10, a 40 px sprite drawn 100 wide stretches its middle
                // from 20 to 80. The target must be at least as large as the two borders together,
                // or the cuts would cross.
                float[] sx = [r.Left, r.Left + b[0], r.Right - b[2], r.Right], sy = [r.Top, r.Top + b[1], r.Bottom - b[3], r.Bottom];
                float[] dx = [dst.Left, dst.Left + b[0], dst.Right - b[2], dst.Right], dy = [dst.Top, dst.Top + b[1], dst.Bottom - b[3], dst.Bottom];
                for (int i = 0; i < 3; i++)
                    for (int j = 0; j < 3; j++)
                        c.DrawImage(pages[s.Atlas], new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]), new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]),
                            new SKSamplingOptions(SKFilterMode.Linear));
            }
            void Plain(string name, SKRect dst) => c.DrawImage(pages[sprites[name].Atlas], (SKRect)sprites[name].Rect, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            using var white = Draw.Fill(SKColors.White);
            using var ink = Draw.Fill(Draw.Hex("#2B2F36"));
            Nine("Dialog-Frame", new SKRect(0, 0, 620, 420));
            Nine("Dialog-Header", new SKRect(40, 24, 580, 88));
            Draw.TextCentered(c, "Options", Fonts.SansBold, 30, 310, 56, white);
            Nine("Panel-Inset", new SKRect(40, 110, 580, 170));
            Draw.TextCentered(c, "Sound", Fonts.SansBold, 24, 130, 140, ink);
            Plain("Toggle-On", SKRect.Create(450, 114, 112, 60));
            Nine("Panel-Inset", new SKRect(40, 180, 580, 240));
            Draw.TextCentered(c, "Music", Fonts.SansBold, 24, 130, 210, ink);
            Plain("Toggle-Off", SKRect.Create(450, 184, 112, 60));
            Nine("Progress-Frame", new SKRect(60, 262, 560, 298));
            // Lies 4 px inside the frame; a full bar would end at x 556, so this one shows about
            // 60%.
            Nine("Progress-Fill", new SKRect(64, 266, 360, 294));
            Nine("Btn-Green", new SKRect(60, 318, 300, 402));
            Draw.TextCentered(c, "Done", Fonts.SansBold, 28, 180, 354, white);
            Nine("Btn-Blue-Disabled", new SKRect(320, 318, 560, 402));
            Draw.TextCentered(c, "Later", Fonts.SansBold, 28, 440, 354, white);
            // The button reaches 20 px past the dialog's right edge and 10 px above the section's
            // origin, into the strip left for the title.
            Plain("Btn-Close", SKRect.Create(580, -10, 60, 60));
            // A hinted card and a selected back.
            c.Save(); c.Translate(700, 40);
            // The frame is drawn before the card and reaches 24 px beyond it on each side, so the
            // card covers its middle. The selection frame below does the same with 12 px.
            Nine("Hint-Frame", new SKRect(-24, -24, 180 + 24, 252 + 24));
            CardComposer.Compose(c, src, layouts[0], 0, Suit.Hearts, 12);
            c.Restore();
            c.Save(); c.Translate(950, 40);
            Nine("Select-Frame", new SKRect(-12, -12, 180 + 12, 252 + 12));
            Plain("Card-Back-BG-04", SKRect.Create(0, 0, 180, 252));
            c.Restore();
            Nine("Notice-Panel", new SKRect(700, 330, 1130, 400));
            Plain("Icon-NoHint", SKRect.Create(712, 339, 52, 52));
            Draw.TextCentered(c, "No hints available", Fonts.SansBold, 26, 950, 365, white);
        })));

        // Must match how y moves in the loop below: label, height and gap for each section, plus a
        // margin at both ends.
        int height = margin + sections.Sum(s => s.height + label + gap) + margin;
        using var sheet = Png.NewBitmap(width, height);
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(Draw.Hex("#1F4D33"));
            float y = margin;
            using var tp = Draw.Fill(SKColors.White);
            using var font = new SKFont(Fonts.SansBold, 20);
            foreach (var (title, h, draw) in sections)
            {
                c.DrawText(title, margin, y + 22, SKTextAlign.Left, font, tp);
                y += label;
                c.Save();
                // Each delegate draws from its own (0, 0); the save and restore keep this shift
                // away from the next section.
                c.Translate(margin, y);
                draw(c);
                c.Restore();
                y += h + gap;
            }
        }
        Png.Save(sheet, output);
        Console.WriteLine($"Contact sheet {output}: {width}x{height}");
        WriteCloseUps(output, src, layouts);
    }

    /// <summary>
    /// Two review pictures beside the sheet: sample cards of each style at atlas size, and the same
    /// cards at the size a 1280x800 window shows them, overlapped as in a tableau column.
    /// </summary>
    private static void WriteCloseUps(string output, SpriteSource src, List<FaceLayout> layouts)
    {
        var picks = new (Suit s, int r)[] { (Suit.Spades, 1), (Suit.Hearts, 7), (Suit.Diamonds, 10), (Suit.Clubs, 11), (Suit.Hearts, 12), (Suit.Spades, 13) };
        // An output of out/sheet.png gives the stem out/sheet, to which the suffixes are added.
        var stem = Path.Combine(Path.GetDirectoryName(output) ?? ".", Path.GetFileNameWithoutExtension(output));
        for (int half = 0; half < 2; half++)
        {
            using var bmp = Png.NewBitmap(20 + picks.Length * 190, 20 + 4 * 262);
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(Draw.Hex("#1F4D33"));
                for (int row = 0; row < 4; row++)
                    for (int i = 0; i < picks.Length; i++)
                    {
                        // The first picture shows styles 0 to 3 and the second 4 to 7, so layouts
                        // must hold at least eight entries.
                        int st = half * 4 + row;
                        c.Save();
                        c.Translate(20 + i * 190, 14 + row * 262);
                        CardComposer.Compose(c, src, layouts[st], st, picks[i].s, picks[i].r);
                        c.Restore();
                    }
            }
            Png.Save(bmp, $"{stem}-closeup{half + 1}.png");
        }
        // Game size: a card 75 px wide, columns fanned by 22 px as the table does with face-up runs.
        const float scale = 75f / CardStyles.CardW;
        using (var bmp = Png.NewBitmap(20 + 8 * 95, 320))
        {
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(Draw.Hex("#1F5E3A"));
                for (int st = 0; st < 8; st++)
                    for (int i = 0; i < picks.Length; i++)
                    {
                        c.Save();
                        // Each later card covers all but the top 26 px of the one before. At scale
                        // 75 / 180 that strip is about 62 card pixels, enough for Classic's rank,
                        // which ends at 58.
                        c.Translate(16 + st * 95, 12 + i * 26);
                        c.Scale(scale);
                        // Starting the picks at st puts a different card first in neighbouring
                        // columns: style 2 begins with the ten of diamonds.
                        CardComposer.Compose(c, src, layouts[st], st, picks[(i + st) % picks.Length].s, picks[(i + st) % picks.Length].r);
                        c.Restore();
                    }
            }
            Png.Save(bmp, $"{stem}-gamesize.png");
        }
    }

    private static List<FaceLayout> ReadLayout(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        static SKRectI R(JsonElement e) => SKRectI.Create(e.GetProperty("x").GetInt32(), e.GetProperty("y").GetInt32(), e.GetProperty("w").GetInt32(), e.GetProperty("h").GetInt32());
        // A missing key gives null, the counterpart of the optional keys LayoutJson leaves out;
        // the other properties must exist or GetProperty throws.
        static SKRectI? Opt(JsonElement o, string n) => o.TryGetProperty(n, out var e) ? R(e) : null;
        var list = new List<FaceLayout>();
        // Entries are taken in file order and their index value is not read, so the position in
        // the list serves as the style number.
        foreach (var s in doc.RootElement.GetProperty("styles").EnumerateArray())
            list.Add(new FaceLayout(s.GetProperty("face").GetString()!, R(s.GetProperty("rank")), R(s.GetProperty("suit")),
                R(s.GetProperty("center")), Opt(s, "court"), Opt(s, "rank2"), Opt(s, "suit2"),
                s.GetProperty("frontShadow").GetString()!, R(s.GetProperty("frontShadowRect")),
                s.GetProperty("backShadow").GetString()!, R(s.GetProperty("backShadowRect"))));
        return list;
    }
}
