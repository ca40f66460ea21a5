using System.Numerics;
using Solitaire.Engine.Assets;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>A background thumbnail: the small copy from the Thumb folder, named after the full picture.</summary>
public sealed class UIBackdropItem : UIThumbnailItem
{
    public const string TemplatePath = "Prefabs/normal/UI_BackdropItem";
    public const string ThumbFolder = GameControl.BackdropFolder + "Thumb/";
    public const float Width = 240, Height = 135;

    public TextureWidget? uiTexture { get; set; }

    /// <summary>Shows the picture's thumbnail (the picture itself when it has none) and takes its asset name.</summary>
    public void SetTexture(TextureRef texture)
    {
        textureName = Path.GetFileName(texture.Path);
        if (uiTexture == null) return;
        var assets = World.Assets;
        var thumb = ThumbFolder + textureName;
        uiTexture.mainTexture = assets.Exists(thumb + ".jpg") || assets.Exists(thumb + ".png") ? assets.GetTexture(thumb) : texture;
    }

    public static UIBackdropItem Build(Node parent)
    {
        var n = UiKit.Child(parent, "UI_BackdropItem");
        var frame = UiKit.AddSprite(n, "Panel-White", Width + 10, Height + 10, SpriteType.Sliced, 1);
        frame.color = new Solitaire.Engine.Core.Color4(0.25f, 0.2f, 0.15f, 0.5f);
        var pic = UiKit.Child(n, "Texture").AddComponent<TextureWidget>();
        pic.size = new Vector2(Width, Height);
        pic.depth = 2;
        var item = n.AddComponent<UIBackdropItem>();
        item.uiTexture = pic;
        item.button = n.AddComponent<Button>();
        return item;
    }
}
