using System.Globalization;
using System.Numerics;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>The card-back picker: the atlas's backs numbered from 01 up to the first number it lacks.</summary>
public sealed class UICardBack : UIThumbnailPicker<UICardBackItem>
{
    public const string TemplatePath = "Prefabs/normal/UICardBack";

    /// <summary>Where the backs are looked up; every atlas is searched by sprite name.</summary>
    public Engine.Assets.AssetStore? uiCardBackAtlas { get; set; }

    /// <summary>Backs that wait for a rating; the game locks none, so the list starts and stays empty.</summary>
    public List<string> lockedNames { get; } = new();

    /// <summary>What a tap on a locked back opens (the rating prompt of the unlock kind).</summary>
    public Action? onLockedTap { get; set; }

    private bool IsLocked(UICardBackItem item) => GameServices.Settings.rateNotice != 0 && lockedNames.Contains(item.textureName);

    public static string BackName(int i) => string.Format(CultureInfo.InvariantCulture, "Card-Back-BG-{0:D2}", i);

    protected override string StoredName => GameServices.Settings.cardback;

    protected override void StoreName(string name) => GameServices.Settings.cardback = name;

    protected override Vector2 CellSize => new(UICardBackItem.Width + 36, UICardBackItem.Height + 36);

    protected override void CreateItems()
    {
        var atlas = uiCardBackAtlas ?? World.Assets;
        for (int i = 1; ; i++)
        {
            var name = BackName(i);
            if (!atlas.HasSprite(name)) break;
            var item = AddItem<UICardBackItem>(UICardBackItem.TemplatePath);
            item.SetTexture(name);
            item.uiLockIconGo?.SetActive(false);
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        RefreshCardBack();
    }

    /// <summary>
    /// Lock icons while the player has not rated yet; after the rating the once-locked backs wear the
    /// "new" badge until one is picked. With nothing locked every mark stays hidden.
    /// </summary>
    public void RefreshCardBack()
    {
        var s = GameServices.Settings;
        foreach (var item in itemList)
        {
            bool listed = lockedNames.Contains(item.textureName);
            item.uiLockIconGo?.SetActive(listed && s.rateNotice != 0);
            item.uiNewIconGo?.SetActive(listed && s.rateNotice == 0 && s.newCardbackNotice == 1);
        }
    }

    public override void OnItemClick(UICardBackItem item)
    {
        if (IsLocked(item))
        {
            onLockedTap?.Invoke();
            return;
        }
        bool listed = lockedNames.Contains(item.textureName);
        base.OnItemClick(item);
        if (listed && GameServices.Settings.cardback == item.textureName && GameServices.Settings.newCardbackNotice != 0)
        {
            GameServices.Settings.newCardbackNotice = 0;
            GameServices.Settings.Save();
            RefreshCardBack();
        }
    }

    protected override void ApplyToTable() => GameControl.gameControl?.ChangeCardBack();

    public static UICardBack Build(Node parent)
    {
        if (!parent.World.Assets.HasTemplate(UICardBackItem.TemplatePath))
            parent.World.Assets.RegisterTemplate(UICardBackItem.TemplatePath, p => UICardBackItem.Build(p).node);
        var w = BuildPicker<UICardBack>(parent, "UICardBack", "Card back", new(1000, 800), new(880, 1180),
            new(UICardBackItem.Width + 24, UICardBackItem.Height + 24));
        w.uiCardBackAtlas = parent.World.Assets;
        return w;
    }
}
