/*
 * Builds one thumbnail of the card-back picker: the back's picture with a lock icon and a "new"
 * badge above it, both hidden until the picker shows them. Build adds the sprites first and the
 * Button last; SetTexture then gives the item its back.
 */
using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>A card-back thumbnail, with the lock icon and "new" badge the template carries (both hidden).</summary>
public sealed class UICardBackItem : UIThumbnailItem
{
    public const string TemplatePath = "Prefabs/normal/UI_CardBackItem";
    public const float Width = 110, Height = 154;

    public Sprite? uiTexture { get; set; }
    public Node? uiLockIconGo { get; set; }
    public Node? uiNewIconGo { get; set; }

    public void SetTexture(string name)
    {
        // The name is kept even without a sprite, because the picker compares textureName with the
        // stored back and the locked names.
        textureName = name;
        if (uiTexture != null) uiTexture.spriteName = name;
    }

    public static UICardBackItem Build(Node parent)
    {
        var n = UiKit.Child(parent, "UI_CardBackItem");
        var pic = UiKit.AddSprite(n, CardBase.DefaultBack, Width, Height, SpriteType.Simple, 2);
        var item = n.AddComponent<UICardBackItem>();
        item.uiTexture = pic;
        item.uiLockIconGo = UiKit.Sprite(n, "Lock", "Icon-Lock", 48, 48, SpriteType.Simple, 3).node;
        item.uiNewIconGo = UiKit.Sprite(n, "New", "Badge-New", 64, 32, SpriteType.Simple, 3).node;
        // With 110 by 154 this is (31, 67), towards the upper right corner.
        item.uiNewIconGo.localPosition = new Vector3(Width / 2 - 24, Height / 2 - 10, 0);
        item.uiLockIconGo.SetActive(false);
        item.uiNewIconGo.SetActive(false);
        item.button = n.AddComponent<Button>();
        return item;
    }
}
