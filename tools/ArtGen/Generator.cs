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

        var mem = new MemorySprites();
        var card = new SpriteSheet("Card");
        CardArt.Build(card, mem);
        Report(card.Save(atlasDir), card);
        File.WriteAllText(Path.Combine(atlasDir, "CardLayout.json"), CardArt.LayoutJson());

        var backs = new SpriteSheet("CardBack");
        BackArt.Build(backs);
        Report(backs.Save(atlasDir), backs);

        BackgroundArt.Build(outDir);
    }

    private static void Report(List<string> pages, SpriteSheet s) =>
        Console.WriteLine($"{s.Name}: {s.Names.Count} sprites on {string.Join(", ", pages)}");
}
