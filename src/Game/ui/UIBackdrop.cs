/*
 * Fills a thumbnail picker with the game's backgrounds and connects it to the settings and the
 * table. Build registers the item template and creates the window, and CreateItems adds an item
 * for each texture that loads. The chosen name is kept in the settings, and ApplyToTable has the
 * game control change the backdrop.
 */
using System.Numerics;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>The background picker: one thumbnail per picture directly in the backgrounds folder.</summary>
public sealed class UIBackdrop : UIThumbnailPicker<UIBackdropItem>
{
    public const string TemplatePath = "Prefabs/normal/UIBackdrop";

    protected override string StoredName => GameServices.Settings.backdrop;

    protected override void StoreName(string name) => GameServices.Settings.backdrop = name;

    protected override Vector2 CellSize => new(UIBackdropItem.Width + 20, UIBackdropItem.Height + 28);

    /// <summary>The folder's own pictures in the listing's order; sub-folders (the thumbnails) are not listed.</summary>
    protected override void CreateItems()
    {
        var assets = World.Assets;
        // The folder is listed without its closing slash, but the texture path below keeps it
        // because the name is appended directly.
        var folder = GameControl.BackdropFolder.TrimEnd('/');
        foreach (var name in assets.ListFolder(folder))
        {
            var texture = assets.GetTexture(GameControl.BackdropFolder + name);
            // A listed name that yields no texture gets no thumbnail.
            if (texture == null) continue;
            AddItem<UIBackdropItem>(UIBackdropItem.TemplatePath).SetTexture(texture);
        }
    }

    protected override void ApplyToTable() => GameControl.gameControl?.ChangeBackdrop();

    public static UIBackdrop Build(Node parent)
    {
        // Registered once, so building the picker again reuses the template that CreateItems asks
        // for by path.
        if (!parent.World.Assets.HasTemplate(UIBackdropItem.TemplatePath))
            parent.World.Assets.RegisterTemplate(UIBackdropItem.TemplatePath, p => UIBackdropItem.Build(p).node);
        return BuildPicker<UIBackdrop>(parent, "UIBackdrop", "Background", new(1000, 800), new(880, 1180),
            new(UIBackdropItem.Width + 16, UIBackdropItem.Height + 16));
    }
}
