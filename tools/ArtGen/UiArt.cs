using System.Text;
using SkiaSharp;

namespace ArtGen;

/// <summary>Every sprite of the bars, dialogs and panels, and the app icon.</summary>
public static class UiArt
{
    private static readonly SKColor Ink = Draw.Hex("#2B2F36");
    private static readonly SKColor Green = Draw.Hex("#3DB55A");
    private static readonly SKColor GoldA = Draw.Hex("#FFE27A"), GoldB = Draw.Hex("#D49A1C");

    public static List<UiSprite> Sprites()
    {
        var l = new List<UiSprite>();
        void Add(string n, int w, int h, int[]? b, string purpose, Action<SKCanvas> p) => l.Add(new UiSprite(n, w, h, b, purpose, p));

        // Bottom bar.
        Add("Btn-Options", 96, 96, null, "bottom bar: options (gear)", c => Icon(c, Glyphs.Gear()));
        Add("Btn-Daily", 96, 96, null, "bottom bar: daily challenge (calendar)", c => Icon(c, Glyphs.Calendar()));
        Add("Btn-Menu", 96, 96, null, "bottom bar: game menu", c => Icon(c, Glyphs.Menu()));
        Add("Btn-Hint", 96, 96, null, "bottom bar: hint (bulb)", c => Icon(c, Glyphs.Bulb()));
        Add("Btn-Undo", 96, 96, null, "bottom bar: undo", c => Icon(c, Glyphs.Undo()));
        Add("Btn-Rescue", 96, 96, null, "bottom bar: rescue (life buoy)", c => { Icon(c, Glyphs.Lifebuoy()); using var r = Draw.Fill(Draw.Hex("#E53935")); c.DrawPath(Glyphs.LifebuoyBands(), r); });
        Add("Btn-MoreGames", 96, 96, null, "bottom bar: cross-promotion (more games)", c => Icon(c, Glyphs.Grid()));
        Add("Btn-Slide", 96, 96, null, "bottom bar: slide arrow (points down; rotate 180 degrees for up)", c => Icon(c, Glyphs.Chevron()));
        Add("Bar-Bottom", 64, 64, [24, 24, 24, 24], "translucent dark bar behind the bottom and top bar buttons", c => Panel(c, 64, 64, 20, SKColors.Black.WithAlpha(0.42f), null, 0));
        Add("Badge-Dot", 32, 32, null, "red attention dot on a bar button (flashes)", c =>
        {
            using var w = Draw.Fill(SKColors.White); c.DrawCircle(16, 16, 14, w);
            using var r = Draw.Fill(Draw.Hex("#E53935")); c.DrawCircle(16, 16, 11, r);
        });

        // Icons for dialogs and rows.
        foreach (var (n, g, what) in new (string, Func<SKPath>, string)[]
        {
            ("Icon-Close", Glyphs.Close, "close cross"), ("Icon-Pause", Glyphs.Pause, "pause"), ("Icon-Play", Glyphs.Play, "play / resume"),
            ("Icon-Stats", Glyphs.Stats, "statistics"), ("Icon-Trophy", Glyphs.Trophy, "best scores / win"), ("Icon-Sound", Glyphs.Sound, "sound effects"),
            ("Icon-Music", Glyphs.Music, "music"), ("Icon-Info", Glyphs.Info, "rules / information"), ("Icon-Mail", Glyphs.Mail, "feedback e-mail"),
            ("Icon-Globe", Glyphs.Globe, "language"), ("Icon-NoHint", Glyphs.NoHint, "no-hint notice: struck-out bulb"), ("Icon-Gear", Glyphs.Gear, "settings"),
        })
            Add(n, 96, 96, null, "white icon: " + what, c => Icon(c, g()));

        // Dialogs.
        Add("Dialog-Frame", 128, 128, [44, 44, 44, 44], "dialog window: cream body, gold rim, soft shadow (shadow lies in the outer 10 px)", c =>
        {
            var r = new SKRect(10, 8, 118, 116);
            Draw.Shadow(c, r, 26, 4, SKColors.Black.WithAlpha(0.4f), 2);
            using var f = Draw.Fill(SKColors.White); f.Shader = Draw.Vertical(r, Draw.Hex("#FFFDF7"), Draw.Hex("#F3EEE2"));
            Draw.RoundRect(c, r, 26, f);
            using var s = Draw.Stroke(Draw.Hex("#C9A227"), 3); Draw.RoundRect(c, Inset(r, 1.5f), 24.5f, s);
            using var s2 = Draw.Stroke(Draw.Hex("#C9A227").WithAlpha(0.45f), 1.2f); Draw.RoundRect(c, Inset(r, 7), 19, s2);
        });
        Add("Dialog-Header", 96, 72, [32, 32, 32, 32], "title band at the top of a dialog (green)", c =>
        {
            var r = new SKRect(2, 2, 94, 70);
            using var f = Draw.Fill(Green); f.Shader = Draw.Vertical(r, Draw.Hex("#4CC46A"), Draw.Hex("#23884A"));
            Draw.RoundRect(c, r, 22, f);
            using var h = Draw.Stroke(SKColors.White.WithAlpha(0.35f), 2); Draw.RoundRect(c, Inset(r, 2), 20, h);
        });
        Add("Panel-White", 64, 64, [20, 20, 20, 20], "plain rounded white-ish panel (tint it freely)", c => Panel(c, 64, 64, 16, Draw.Hex("#FAFAF7"), null, 0));
        Add("Panel-Inset", 64, 64, [20, 20, 20, 20], "recessed row inside a dialog (lists, statistics rows)", c =>
        {
            Panel(c, 64, 64, 14, Draw.Hex("#EDE6D6"), Draw.Hex("#D4C9B2"), 1.5f);
            using var s = Draw.Stroke(SKColors.Black.WithAlpha(0.08f), 2); c.DrawLine(14, 4, 50, 4, s);
        });
        Add("Panel-Dark", 64, 64, [20, 20, 20, 20], "translucent dark rounded panel (toasts, overlays)", c => Panel(c, 64, 64, 16, SKColors.Black.WithAlpha(0.62f), null, 0));
        Add("White", 8, 8, [3, 3, 3, 3], "solid white 8x8 for code to tint (backdrops, lines); stretch it as a nine-slice or sample only its centre, since plain scaling blends in the transparent padding at the edges", c => c.Clear(SKColors.White));

        foreach (var (n, top, bottom, lip) in new[]
        {
            ("Btn-Green", "#63D17A", "#2FA14B", "#22793A"), ("Btn-Blue", "#5AAEFA", "#2374D6", "#1A56A3"), ("Btn-Orange", "#FFB84D", "#F08A1C", "#BA6510"),
            ("Btn-Red", "#FF7A6E", "#E0413A", "#A92D28"),
        })
        {
            Add(n, 128, 84, [40, 36, 40, 40], "dialog button, normal look (label in white)", c => Button(c, Draw.Hex(top), Draw.Hex(bottom), Draw.Hex(lip)));
            Add(n + "-Disabled", 128, 84, [40, 36, 40, 40], "dialog button, disabled look", c => Button(c, Draw.Hex("#D3D6DA"), Draw.Hex("#A9AFB6"), Draw.Hex("#868C94")));
        }
        Add("Btn-Close", 72, 72, null, "round close button of a dialog", c =>
        {
            using var f = Draw.Fill(Draw.Hex("#E0413A")); f.Shader = Draw.Vertical(new SKRect(0, 4, 72, 68), Draw.Hex("#FF7A6E"), Draw.Hex("#D3362F"));
            Draw.Shadow(c, new SKRect(6, 6, 66, 66), 30, 2.5f, SKColors.Black.WithAlpha(0.35f), 2);
            c.DrawCircle(36, 35, 30, f);
            using var w = Draw.Stroke(SKColors.White, 4); c.DrawCircle(36, 35, 28, w);
            c.Save(); c.Translate(36 - 24, 35 - 24); c.Scale(0.5f);
            using var g = Draw.Fill(SKColors.White); c.DrawPath(Glyphs.Close(), g); c.Restore();
        });
        Add("Toggle-On", 112, 60, null, "switch, on", c => Toggle(c, true));
        Add("Toggle-Off", 112, 60, null, "switch, off", c => Toggle(c, false));

        // Bars.
        void Bar(string prefix, string what, string a, string b)
        {
            Add(prefix + "-Frame", 64, 36, [16, 16, 16, 16], what + ": track", c =>
            {
                var r = new SKRect(1, 1, 63, 35);
                using var f = Draw.Fill(Draw.Hex("#22262C").WithAlpha(0.75f)); Draw.RoundRect(c, r, 15, f);
                using var s = Draw.Stroke(SKColors.White.WithAlpha(0.55f), 2); Draw.RoundRect(c, r, 15, s);
            });
            Add(prefix + "-Fill", 64, 28, [12, 12, 12, 12], what + ": fill (inside the track, inset 4 px)", c =>
            {
                var r = new SKRect(0.5f, 0.5f, 63.5f, 27.5f);
                using var f = Draw.Fill(Draw.Hex(a)); f.Shader = Draw.Vertical(r, Draw.Hex(a), Draw.Hex(b)); Draw.RoundRect(c, r, 13.5f, f);
                using var h = Draw.Fill(SKColors.White.WithAlpha(0.35f)); Draw.RoundRect(c, new SKRect(8, 3.5f, 56, 10), 3, h);
            });
        }
        Bar("Progress", "generic progress bar and the daily progress line", "#8BE07A", "#2FA14B");
        Bar("Rescue-Bar", "rescue progress bar", "#FFB36B", "#E5532D");
        Bar("Loading-Bar", "loading bar", "#7CC4FF", "#2374D6");

        Add("Hint-Frame", 116, 144, [44, 44, 44, 44], "glowing frame around a hinted card; draw it 24 px larger than the card on each side", c =>
        {
            var r = new SKRect(22, 22, 94, 122);
            using var glow = Draw.Stroke(Draw.Hex("#FFE14D"), 10); glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            Draw.RoundRect(c, r, 16, glow);
            using var s = Draw.Stroke(Draw.Hex("#FFD21F"), 5); Draw.RoundRect(c, r, 16, s);
            using var s2 = Draw.Stroke(SKColors.White.WithAlpha(0.8f), 1.5f); Draw.RoundRect(c, r, 16, s2);
        });
        Add("Notice-Panel", 96, 64, [30, 30, 30, 30], "pill behind short notices such as the no-hint notice", c => Panel(c, 96, 64, 30, SKColors.Black.WithAlpha(0.7f), SKColors.White.WithAlpha(0.25f), 2));

        // Crowns and daily markers.
        Add("Crown-Bronze", 112, 96, null, "bronze crown (one daily challenge won)", c => Crown(c, "#F0B27A", "#9C5B2A", "#6E3B16"));
        Add("Crown-Gold", 112, 96, null, "gold crown (two daily challenges won)", c => Crown(c, "#FFE27A", "#D49A1C", "#8E6208"));
        Add("Crown-Platinum", 112, 96, null, "platinum crown (all three daily challenges won)", c => Crown(c, "#FFFFFF", "#A9B6C6", "#5D6B7D"));
        Add("Cal-Cell", 96, 96, [24, 24, 24, 24], "calendar day cell background", c => Panel(c, 96, 96, 18, Draw.Hex("#FFFFFF"), Draw.Hex("#E3DCCB"), 1.5f));
        Add("Cal-Select", 96, 96, null, "calendar selection ring around the chosen day", c =>
        {
            using var g = Draw.Stroke(Draw.Hex("#FFD21F").WithAlpha(0.6f), 8); g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(48, 48, 38, g);
            using var s = Draw.Stroke(Draw.Hex("#F5B400"), 5); c.DrawCircle(48, 48, 38, s);
        });
        Add("Cal-Past", 96, 96, null, "marker of a past day that was not completed (muted disc)", c =>
        {
            using var f = Draw.Fill(Draw.Hex("#8A8F98").WithAlpha(0.28f)); c.DrawCircle(48, 48, 34, f);
        });
        Add("Cal-New", 32, 32, null, "marker of a day with a challenge still open (small green dot)", c =>
        {
            using var w = Draw.Fill(SKColors.White); c.DrawCircle(16, 16, 14, w);
            using var f = Draw.Fill(Green); c.DrawCircle(16, 16, 10.5f, f);
        });
        string[] metal = ["Bronze", "Gold", "Platinum"];
        string[][] metalCols = [["#F0B27A", "#9C5B2A", "#6E3B16"], ["#FFE27A", "#D49A1C", "#8E6208"], ["#FFFFFF", "#A9B6C6", "#5D6B7D"]];
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            Add($"Daily-Marker-{i + 1}-Off", 72, 72, null, $"daily progress line, milestone {i + 1} ({metal[i].ToLowerInvariant()} crown) not reached", c => Marker(c, null, k));
            Add($"Daily-Marker-{i + 1}-On", 72, 72, null, $"daily progress line, milestone {i + 1} ({metal[i].ToLowerInvariant()} crown) reached", c => Marker(c, metalCols[k], k));
        }

        Add("Star-Empty", 80, 80, null, "rating star, empty", c => StarIcon(c, false));
        Add("Star-Filled", 80, 80, null, "rating star, filled", c => StarIcon(c, true));
        Add("Icon-Lock", 64, 64, null, "lock on a locked card back", c =>
        {
            c.Scale(64f / 96);
            using var sh = Draw.Fill(SKColors.Black.WithAlpha(0.35f)); sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.Save(); c.Translate(0, 2); c.DrawPath(Glyphs.Lock(), sh); c.Restore();
            using var f = Draw.Fill(GoldA); f.Shader = Draw.Vertical(new SKRect(0, 20, 96, 84), GoldA, GoldB); c.DrawPath(Glyphs.Lock(), f);
            using var s = Draw.Stroke(Draw.Hex("#7A5606"), 2.5f); c.DrawPath(Glyphs.Lock(), s);
        });
        Add("Badge-New", 88, 44, null, "\"new\" badge on a thumbnail", c =>
        {
            var r = new SKRect(2, 2, 86, 42);
            using var f = Draw.Fill(Draw.Hex("#E53935")); f.Shader = Draw.Vertical(r, Draw.Hex("#FF6659"), Draw.Hex("#C62828"));
            Draw.RoundRect(c, r, 20, f);
            using var s = Draw.Stroke(SKColors.White, 2.5f); Draw.RoundRect(c, Inset(r, 1.25f), 19, s);
            using var t = Draw.Fill(SKColors.White); Draw.TextFit(c, "NEW", Fonts.SansBold, new SKRect(12, 10, 76, 34), t, 0.95f);
        });
        Add("Icon-Check", 64, 64, null, "check mark in a green disc (selected thumbnail, done)", c =>
        {
            using var w = Draw.Fill(SKColors.White); c.DrawCircle(32, 32, 30, w);
            using var f = Draw.Fill(Green); c.DrawCircle(32, 32, 26, f);
            c.Save(); c.Translate(12, 12); c.Scale(40f / 96); c.DrawPath(Glyphs.Check(), w); c.Restore();
        });
        Add("Select-Frame", 96, 96, [32, 32, 32, 32], "selection marker around a picker thumbnail (draw it 12 px larger on each side)", c =>
        {
            var r = new SKRect(8, 8, 88, 88);
            using var g = Draw.Stroke(Draw.Hex("#FFE14D"), 8); g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            Draw.RoundRect(c, r, 18, g);
            using var s = Draw.Stroke(Draw.Hex("#F5B400"), 4.5f); Draw.RoundRect(c, r, 18, s);
        });

        // Effects.
        foreach (Suit s in Enum.GetValues<Suit>())
        {
            var suit = s;
            Add($"Burst-{CardComposer.SuitNames[(int)s]}", 192, 192, null, $"burst when a {s.ToString().ToLowerInvariant()[..^1]} card lands on a foundation", c => Burst(c, suit));
        }
        Add("Daily-Spark", 64, 64, null, "the spark that flies from a card to the daily progress marker", c =>
        {
            using var g = new SKPaint { IsAntialias = true };
            g.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 30, [Draw.Hex("#FFF6B0").WithAlpha(0.95f), Draw.Hex("#FFC400").WithAlpha(0.45f), SKColors.Transparent], [0, 0.4f, 1], SKShaderTileMode.Clamp);
            c.DrawCircle(32, 32, 30, g);
            using var f = Draw.Fill(SKColors.White); c.DrawPath(Draw.Star(32, 32, 20, 4, 4), f);
        });
        Add("Daily-Spark-Burst", 160, 160, null, "burst where the daily spark arrives", c =>
        {
            var rng = new Rng(33);
            using var g = new SKPaint { IsAntialias = true };
            g.Shader = SKShader.CreateRadialGradient(new SKPoint(80, 80), 60, [Draw.Hex("#FFF6B0").WithAlpha(0.8f), SKColors.Transparent], SKShaderTileMode.Clamp);
            c.DrawCircle(80, 80, 60, g);
            using var f = Draw.Fill(Draw.Hex("#FFE14D"));
            for (int i = 0; i < 10; i++)
            {
                double a = i * Math.PI / 5 + rng.Range(-0.2f, 0.2f);
                float d = rng.Range(46, 66), r = rng.Range(6, 11);
                c.DrawPath(Draw.Star(80 + (float)Math.Cos(a) * d, 80 + (float)Math.Sin(a) * d, r, r * 0.4f, 4), f);
            }
            using var w = Draw.Fill(SKColors.White); c.DrawPath(Draw.Star(80, 80, 26, 6, 4), w);
        });
        Add("Rescue-Spinner", 96, 96, null, "rescue spinner (rotate it)", c => DotSpinner(c, Draw.Hex("#FF8A50")));
        Add("Loading-Spinner", 96, 96, null, "loading spinner (rotate it)", c =>
        {
            using var t = Draw.Stroke(SKColors.White.WithAlpha(0.2f), 10); c.DrawCircle(48, 48, 34, t);
            using var a = Draw.Stroke(SKColors.White, 10);
            a.Shader = SKShader.CreateSweepGradient(new SKPoint(48, 48), [SKColors.White.WithAlpha(0f), SKColors.White], [0, 0.75f]);
            c.DrawArc(new SKRect(14, 14, 82, 82), 0, 270, false, a);
        });

        // Panels of the start-up, pause and promotion screens.
        Add("Pause-Panel", 160, 160, [56, 56, 56, 56], "pause panel (translucent dark, light rim)", c => Panel(c, 160, 160, 36, Draw.Hex("#101418").WithAlpha(0.82f), SKColors.White.WithAlpha(0.3f), 2.5f));
        Add("Privacy-Panel", 128, 128, [44, 44, 44, 44], "privacy screen card (white with blue rim)", c =>
        {
            var r = new SKRect(8, 6, 120, 118);
            Draw.Shadow(c, r, 24, 4, SKColors.Black.WithAlpha(0.35f), 2);
            using var f = Draw.Fill(SKColors.White); Draw.RoundRect(c, r, 24, f);
            using var s = Draw.Stroke(Draw.Hex("#2374D6"), 3); Draw.RoundRect(c, Inset(r, 1.5f), 22.5f, s);
        });
        Add("Privacy-Shield", 128, 128, null, "privacy screen emblem (blue shield with a tick)", c =>
        {
            c.Scale(128f / 96);
            using var sh = Draw.Fill(SKColors.Black.WithAlpha(0.3f)); sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.Save(); c.Translate(0, 2); c.DrawPath(Glyphs.Shield(), sh); c.Restore();
            using var f = Draw.Fill(Draw.Hex("#2374D6")); f.Shader = Draw.Vertical(new SKRect(0, 10, 96, 88), Draw.Hex("#5AAEFA"), Draw.Hex("#1A56A3"));
            c.DrawPath(Glyphs.Shield(), f);
        });
        Add("Promo-Frame", 128, 128, [40, 40, 40, 40], "frame around the self-promotion picture (centre is open)", c =>
        {
            var r = new SKRect(6, 6, 122, 122);
            using var s = Draw.Stroke(GoldB, 8); s.Shader = Draw.Vertical(r, GoldA, GoldB); Draw.RoundRect(c, r, 22, s);
            using var s2 = Draw.Stroke(Draw.Hex("#8E6208"), 1.5f); Draw.RoundRect(c, Inset(r, 4.5f), 18, s2);
        });
        Add("Promo-AdTag", 56, 32, null, "small \"AD\" tag in a corner of the self-promotion panel", c =>
        {
            var r = new SKRect(1, 1, 55, 31);
            using var f = Draw.Fill(Draw.Hex("#F5B400")); Draw.RoundRect(c, r, 8, f);
            using var t = Draw.Fill(Ink); Draw.TextFit(c, "AD", Fonts.SansBold, new SKRect(8, 7, 48, 25), t, 0.95f);
        });

        // Empty piles, card sized.
        Add("Slot-Foundation", 180, 252, null, "empty foundation slot (card size)", c => Slot(c, (c2, r) =>
        {
            using var t = Draw.Fill(SKColors.White.WithAlpha(0.3f));
            Draw.TextFit(c2, "A", Fonts.SansBold, new SKRect(40, 70, 140, 170), t, 0.9f);
        }));
        Add("Slot-Column", 180, 252, null, "empty tableau column slot (card size)", c => Slot(c, (c2, r) =>
        {
            using var t = Draw.Fill(SKColors.White.WithAlpha(0.22f));
            Draw.TextFit(c2, "K", Fonts.SansBold, new SKRect(50, 86, 130, 166), t, 0.9f);
        }));
        Add("Slot-Recycle", 180, 252, null, "empty stock: tap to turn the waste over (card size)", c => Slot(c, (c2, r) =>
        {
            using var t = Draw.Fill(SKColors.White.WithAlpha(0.45f));
            c2.Save(); c2.Translate(40, 76); c2.Scale(100f / 96); c2.DrawPath(Glyphs.Recycle(), t); c2.Restore();
        }));
        Add("App-Icon", 256, 256, null, "the application icon", AppIcon);
        return l;
    }

    public static void Build(SpriteSheet sheet)
    {
        foreach (var s in Sprites()) sheet.Add(s.Name, s.W, s.H, s.Paint, s.Border);
    }

    public static void WriteIcons(string outDir)
    {
        foreach (var size in new[] { 256, 64 })
        {
            using var bmp = Png.NewBitmap(size, size);
            using (var c = new SKCanvas(bmp))
            {
                c.Scale(size / 256f);
                AppIcon(c);
            }
            Png.Save(bmp, Path.Combine(outDir, "Icon", $"icon-{size}.png"));
        }
    }

    public static string Readme(IEnumerable<string> cardNames, IEnumerable<string> flagNames)
    {
        var sb = new StringBuilder();
        sb.Append("# Atlas sprites\n\n");
        sb.Append("Generated by `dotnet run --project tools/ArtGen -- --out assets`; do not edit the pages by hand.\n");
        sb.Append("`dotnet run --project tools/ArtGen -- --contact-sheet out/contact.png` draws every card, back, background, icon\n");
        sb.Append("and flag from these files onto one picture (plus close-ups beside it) for review.\n");
        sb.Append("Sizes are in atlas pixels, which are twice the on-screen size at 1280x800. A `border` is the nine-slice\n");
        sb.Append("inset (left, top, right, bottom): the corners keep their size, the edges and the centre stretch.\n\n");
        sb.Append("## Atlas `UI`\n\n| Sprite | Size | Border | Use |\n|---|---|---|---|\n");
        foreach (var s in Sprites())
            sb.Append($"| `{s.Name}` | {s.W}x{s.H} | {(s.Border == null ? "" : string.Join(",", s.Border))} | {s.Purpose} |\n");
        sb.Append("\nIcons (`Btn-*`, `Icon-*`) are white with a soft shadow, made to sit on the dark bar, the green header or\n");
        sb.Append("a coloured button; tint them to grey for a disabled bar button. Spinners are drawn to be rotated by code.\n\n");
        sb.Append("## Atlas `Card`\n\n");
        sb.Append("Card faces `Card-Face`, `Card-Face-s2` ... `Card-Face-s8` (180x252), the shadows `Card-Shadow-Front` and\n");
        sb.Append("`Card-Shadow-Back` (size and offset in `CardLayout.json`), suit sprites `Card-Color-{Suit}{suffix}`, rank sprites\n");
        sb.Append("`Card-Black-Num-NN{suffix}` / `Card-Red-Num-NN{suffix}`, court pictures `Card-Texture-{Jack|Queen|King}{Suit}{suffix}`\n");
        sb.Append("for styles 1, 2, 4 and 6, and the options previews `Card-Style-01` ... `Card-Style-08`. The suffix is empty for\n");
        sb.Append("style 1 and `-s2` ... `-s8` for the others. `CardLayout.json` says where each part goes on the face.\n\n");
        sb.Append("| Style | Index | Look |\n|---|---|---|\n");
        foreach (var st in CardStyles.All)
            sb.Append($"| {st.Index + 1} | {st.Index} | {st.Title}{(st.HasCourt ? ", court pictures" : ", suit on court cards")}{(st.Rank2 != null ? ", second index" : "")} |\n");
        sb.Append($"\n{cardNames.Count()} sprites in all.\n\n");
        sb.Append("Notes for the card template:\n\n");
        sb.Append("- Draw the sprites untinted: the dark style's \"black\" ranks and suits are light on purpose.\n");
        sb.Append("- All styles share `Card-Shadow-Back` (soft drop shadow) and `Card-Shadow-Front` (tight contact shadow); draw the\n");
        sb.Append("  back one first. Their rectangles in `CardLayout.json` are relative to the face's top-left and reach past it.\n");
        sb.Append("- `rank2` / `suit2`, where present, are drawn rotated 180 degrees about their rectangle's centre.\n");
        sb.Append("- `index` and `title` in `CardLayout.json` are informative; the list order is the style index.\n");
        sb.Append("- The suit sprite is also the big centre picture, so it is stored at centre size; sample it with linear\n");
        sb.Append("  filtering (mipmaps help) when it is drawn small in the corner.\n\n");
        sb.Append($"## Atlas `CardBack`\n\n`Card-Back-BG-01` ... `Card-Back-BG-{BackArt.Count:D2}`, 180x252, white rim around a pattern.\n\n");
        sb.Append("## Atlas `Flags`\n\n");
        foreach (var f in flagNames) sb.Append($"`{f}` ");
        sb.Append("(96x64 each).\n\n## Textures\n\n");
        sb.Append($"`Textures/UI/BG/{string.Join("`, `", BackgroundArt.Names)}` (1920x1080 JPEG; BG01 is the default green felt),\n");
        sb.Append("thumbnails of the same names under `Textures/UI/BG/Thumb/` (256x144). App icon: `Icon/icon-256.png`, `Icon/icon-64.png`.\n");
        sb.Append("The background picker must list the files of `Textures/UI/BG` itself only, not the `Thumb` folder.\n");
        return sb.ToString();
    }

    private static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    private static void Icon(SKCanvas c, SKPath glyph)
    {
        using var sh = Draw.Fill(SKColors.Black.WithAlpha(0.4f));
        sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f);
        c.Save(); c.Translate(0, 2.5f); c.DrawPath(glyph, sh); c.Restore();
        using var f = Draw.Fill(SKColors.White);
        c.DrawPath(glyph, f);
    }

    private static void Panel(SKCanvas c, int w, int h, float radius, SKColor fill, SKColor? rim, float rimW)
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        using var f = Draw.Fill(fill);
        Draw.RoundRect(c, r, radius, f);
        if (rim is { } rc)
        {
            using var s = Draw.Stroke(rc, rimW);
            Draw.RoundRect(c, Inset(r, rimW / 2), radius - rimW / 2, s);
        }
    }

    private static void Button(SKCanvas c, SKColor top, SKColor bottom, SKColor lip)
    {
        var body = new SKRect(4, 3, 124, 74);
        Draw.Shadow(c, new SKRect(4, 6, 124, 80), 30, 2.5f, SKColors.Black.WithAlpha(0.3f), 1);
        using (var l = Draw.Fill(lip)) Draw.RoundRect(c, new SKRect(4, 8, 124, 79), 30, l);
        using (var f = Draw.Fill(top)) { f.Shader = Draw.Vertical(body, top, bottom); Draw.RoundRect(c, body, 30, f); }
        using var hi = Draw.Fill(SKColors.White.WithAlpha(0.28f));
        Draw.RoundRect(c, new SKRect(16, 8, 112, 30), 11, hi);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        var r = new SKRect(4, 6, 108, 56);
        using var f = Draw.Fill(on ? Green : Draw.Hex("#B8BDC4"));
        f.Shader = Draw.Vertical(r, on ? Draw.Hex("#2E9E47") : Draw.Hex("#9DA3AB"), on ? Draw.Hex("#4CC46A") : Draw.Hex("#C4C9CF"));
        Draw.RoundRect(c, r, 25, f);
        float kx = on ? 83 : 29;
        Draw.Shadow(c, new SKRect(kx - 21, 10, kx + 21, 52), 21, 2.5f, SKColors.Black.WithAlpha(0.35f), 1.5f);
        using var k = Draw.Fill(SKColors.White); c.DrawCircle(kx, 31, 21, k);
        using var t = Draw.Fill(SKColors.White.WithAlpha(0.9f));
        if (on) { using var s = Draw.Stroke(SKColors.White, 4); c.DrawLine(30, 22, 30, 40, s); }
        else { using var s = Draw.Stroke(SKColors.White.WithAlpha(0.9f), 3.5f); c.DrawCircle(82, 31, 8, s); }
    }

    private static void Crown(SKCanvas c, string light, string dark, string edge)
    {
        var g = Glyphs.Crown();
        var m = SKMatrix.CreateScale(1.12f, 1.0f).PostConcat(SKMatrix.CreateTranslation(2, 2));
        g.Transform(m);
        using var sh = Draw.Fill(SKColors.Black.WithAlpha(0.35f)); sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        c.Save(); c.Translate(0, 3); c.DrawPath(g, sh); c.Restore();
        using var f = Draw.Fill(Draw.Hex(dark)); f.Shader = Draw.Vertical(g.Bounds, Draw.Hex(light), Draw.Hex(dark)); c.DrawPath(g, f);
        using var s = Draw.Stroke(Draw.Hex(edge), 2.5f); c.DrawPath(g, s);
        using var j = Draw.Fill(Draw.Hex("#E53935"));
        using var j2 = Draw.Fill(Draw.Hex("#2F7BE5"));
        c.DrawCircle(56, 80, 5, j); c.DrawCircle(32, 80, 4, j2); c.DrawCircle(80, 80, 4, j2);
        using var w = Draw.Fill(Draw.Hex(light));
        foreach (var (x, y) in new[] { (13.2f, 30f), (55.8f, 18f), (98.3f, 30f) }) { c.DrawCircle(x, y, 6, w); c.DrawCircle(x, y, 6, s); }
        using var hi = Draw.Fill(SKColors.White.WithAlpha(0.35f));
        c.DrawPath(Draw.Polygon(24, 66, 30, 50, 34, 66), hi);
    }

    private static void Marker(SKCanvas c, string[]? cols, int k)
    {
        Draw.Shadow(c, new SKRect(6, 6, 66, 66), 30, 2.5f, SKColors.Black.WithAlpha(0.35f), 1.5f);
        using var ring = Draw.Fill(cols == null ? Draw.Hex("#7C828B") : SKColors.White); c.DrawCircle(36, 35, 30, ring);
        using var f = Draw.Fill(cols == null ? Draw.Hex("#4A4F57") : Green);
        if (cols != null) f.Shader = Draw.Vertical(new SKRect(0, 8, 72, 62), Draw.Hex("#4CC46A"), Draw.Hex("#23884A"));
        c.DrawCircle(36, 35, 26, f);
        var g = Glyphs.Crown();
        g.Transform(SKMatrix.CreateScale(0.42f, 0.42f).PostConcat(SKMatrix.CreateTranslation(16, 14)));
        using var cf = Draw.Fill(cols == null ? Draw.Hex("#8D939C") : Draw.Hex(cols[1]));
        if (cols != null) cf.Shader = Draw.Vertical(g.Bounds, Draw.Hex(cols[0]), Draw.Hex(cols[1]));
        c.DrawPath(g, cf);
        using var s = Draw.Stroke(cols == null ? Draw.Hex("#3A3F46") : Draw.Hex(cols[2]), 1.5f); c.DrawPath(g, s);
        // One, two or three pips under the crown tell the milestones apart at a glance.
        using var pip = Draw.Fill(cols == null ? Draw.Hex("#8D939C") : SKColors.White);
        for (int i = 0; i <= k; i++) c.DrawCircle(36 + (i - k / 2f) * 9, 53, 3, pip);
    }

    private static void StarIcon(SKCanvas c, bool filled)
    {
        var p = Draw.Star(40, 42, 36, 15, 5);
        using var sh = Draw.Fill(SKColors.Black.WithAlpha(0.3f)); sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        c.Save(); c.Translate(0, 2); c.DrawPath(p, sh); c.Restore();
        using var f = Draw.Fill(filled ? GoldB : Draw.Hex("#D9DCE0"));
        f.Shader = filled ? Draw.Vertical(p.Bounds, GoldA, Draw.Hex("#F0A818")) : Draw.Vertical(p.Bounds, Draw.Hex("#ECEEF1"), Draw.Hex("#C4C9CF"));
        c.DrawPath(p, f);
        using var s = Draw.Stroke(filled ? Draw.Hex("#B57F0A") : Draw.Hex("#9DA3AB"), 2.5f);
        c.DrawPath(p, s);
    }

    private static void Burst(SKCanvas c, Suit suit)
    {
        var col = suit switch
        {
            Suit.Diamonds => Draw.Hex("#FFB02E"),
            Suit.Hearts => Draw.Hex("#FF5C7A"),
            Suit.Spades => Draw.Hex("#5AAEFA"),
            _ => Draw.Hex("#5CD67A"),
        };
        const float cx = 96, cy = 96;
        using var glow = new SKPaint { IsAntialias = true };
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 80, [SKColors.White.WithAlpha(0.85f), col.WithAlpha(0.5f), SKColors.Transparent], [0, 0.35f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, 80, glow);
        using var ray = Draw.Fill(col.WithAlpha(0.8f));
        for (int i = 0; i < 12; i++)
        {
            c.Save();
            c.RotateDegrees(i * 30 + 15, cx, cy);
            c.DrawPath(Draw.Polygon(cx - 4, cy - 30, cx, cy - 92, cx + 4, cy - 30), ray);
            c.Restore();
        }
        using var w = Draw.Fill(SKColors.White);
        using var cf = Draw.Fill(col);
        var shape = SuitShapes.Get(suit, true);
        for (int i = 0; i < 6; i++)
        {
            double a = i * Math.PI / 3;
            float x = cx + (float)Math.Cos(a) * 60, y = cy + (float)Math.Sin(a) * 60;
            c.DrawPath(Draw.Fit(shape, new SKRect(x - 11, y - 11, x + 11, y + 11)), cf);
        }
        c.DrawPath(Draw.Fit(shape, new SKRect(cx - 22, cy - 22, cx + 22, cy + 22)), w);
    }

    private static void DotSpinner(SKCanvas c, SKColor col)
    {
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6 - Math.PI / 2;
            using var f = Draw.Fill(col.WithAlpha(0.15f + 0.85f * i / 11f));
            c.DrawCircle(48 + (float)Math.Cos(a) * 34, 48 + (float)Math.Sin(a) * 34, 4 + 3.5f * i / 11f, f);
        }
    }

    private static void Slot(SKCanvas c, Action<SKCanvas, SKRect> inner)
    {
        var r = new SKRect(3, 3, 177, 249);
        using var f = Draw.Fill(SKColors.Black.WithAlpha(0.16f)); Draw.RoundRect(c, r, CardStyles.Radius, f);
        using var s = Draw.Stroke(SKColors.White.WithAlpha(0.45f), 3);
        s.PathEffect = SKPathEffect.CreateDash([14, 8], 0);
        Draw.RoundRect(c, r, CardStyles.Radius, s);
        inner(c, r);
    }

    private static void AppIcon(SKCanvas c)
    {
        var r = new SKRect(8, 8, 248, 248);
        Draw.Shadow(c, r, 52, 4, SKColors.Black.WithAlpha(0.35f), 3);
        using (var f = new SKPaint { IsAntialias = true })
        {
            f.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 110), 170, [Draw.Hex("#3FA35E"), Draw.Hex("#16502D")], SKShaderTileMode.Clamp);
            Draw.RoundRect(c, r, 52, f);
        }
        void MiniCard(float x, float y, float deg, Suit s, string rank)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(deg);
            var card = new SKRect(-50, -70, 50, 70);
            Draw.Shadow(c, card, 10, 5, SKColors.Black.WithAlpha(0.4f), 4);
            using var w = Draw.Fill(Draw.Hex("#FFFDF7")); Draw.RoundRect(c, card, 10, w);
            var col = SuitShapes.IsRed(s) ? Draw.Hex("#C8102E") : Draw.Hex("#1C1C1C");
            using var p = Draw.Fill(col);
            Draw.TextFit(c, rank, Fonts.ClassicBold, new SKRect(-46, -66, -14, -34), p, 0.92f);
            c.DrawPath(Draw.Fit(SuitShapes.Get(s, false), new SKRect(-30, -22, 30, 38)), p);
            c.Restore();
        }
        MiniCard(100, 136, -12, Suit.Hearts, "K");
        MiniCard(156, 128, 10, Suit.Spades, "A");
    }
}
