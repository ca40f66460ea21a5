/*
 * Rebuilds the output folder in one pass: it clears old atlas files and icons, then builds, saves
 * and reports four sprite sheets in turn. Save is called as an argument of Report, so the line
 * that prints also writes the pages. Sprite names must be unique across the sheets, and some of
 * the name lists also feed the readme. Icons and backgrounds come last.
 */
namespace ArtGen;

/// <summary>Runs every generator and writes the atlases, layout and textures.</summary>
public static class Generator
{
    public static void Run(string outDir)
    {
        var atlasDir = Path.Combine(outDir, "Atlases");
        Directory.CreateDirectory(atlasDir);
        // Remove pages of an earlier run so a smaller run never leaves a stale Card2 behind.
        foreach (var f in Directory.GetFiles(atlasDir, "*.png").Concat(Directory.GetFiles(atlasDir, "*.json"))) File.Delete(f);
        var iconDir = Path.Combine(outDir, "Icon");
        if (Directory.Exists(iconDir)) Directory.Delete(iconDir, true);

        var mem = new MemorySprites();
        var card = new SpriteSheet("Card");
        CardArt.Build(card, mem);
        Report(card.Save(atlasDir), card);
        File.WriteAllText(Path.Combine(atlasDir, "CardLayout.json"), CardArt.LayoutJson());

        var backs = new SpriteSheet("CardBack");
        BackArt.Build(backs);
        Report(backs.Save(atlasDir), backs);

        var ui = new SpriteSheet("UI");
        UiArt.Build(ui);
        Report(ui.Save(atlasDir), ui);

        var flags = new SpriteSheet("Flags");
        FlagArt.Build(flags);
        Report(flags.Save(atlasDir), flags);

        var all = card.Names.Concat(backs.Names).Concat(ui.Names).Concat(flags.Names).ToList();
        // Each sheet refuses repeats of its own, so this catches names shared between sheets. It
        // runs after the pages are written, so a failure leaves them on disk.
        var dup = all.GroupBy(n => n).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new InvalidOperationException($"Sprite name {dup.Key} is used in two atlases");

        File.WriteAllText(Path.Combine(atlasDir, "README.md"), UiArt.Readme(card.Names, FlagArt.Names));
        UiArt.WriteIcons(outDir);
        BackgroundArt.Build(outDir);
    }

    private static void Report(List<string> pages, SpriteSheet s) =>
        Console.WriteLine($"{s.Name}: {s.Names.Count} sprites on {string.Join(", ", pages)}");
}
