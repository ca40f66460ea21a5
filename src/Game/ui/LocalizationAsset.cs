using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>The game's translation table, read into the world's table once, when the game scene is first built.</summary>
public static class LocalizationAsset
{
    public const string Path = "Text/Localization.tsv";

    /// <summary>A table that already holds languages (loaded before, or given by a test) is kept.</summary>
    public static void EnsureLoaded(World world)
    {
        var table = world.Localization;
        if (table.Languages.Count > 0) return;
        var text = world.Assets.ReadText(Path);
        if (text == null)
        {
            world.Log.Warn($"No translation table at {Path}: texts show in English");
            return;
        }
        table.LoadTsv(text);
        world.Log.Info($"Translation table: {table.Languages.Count} languages");
    }
}
