using System.Numerics;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// What the background and card-back pickers share: thumbnails made once on the first showing, laid
/// out in a scrolling grid, a marker on the thumbnail of the stored look, a choice stored at the tap
/// and brought to the table by Done.
/// </summary>
public abstract class UIThumbnailPicker<TItem> : UIDialog where TItem : UIThumbnailItem
{
    private const float HeaderRoom = 130, FooterRoom = 140, SidePad = 40;

    private bool _created;
    private bool _placed;
    private Panel? _viewPanel;
    private Label? _title;

    public ScrollView? uiScrollView { get; set; }
    public Grid? uiGrid { get; set; }
    public List<TItem> itemList { get; } = new();
    public TItem? currentSelected { get; set; }
    public Button? uiDoneBtn { get; set; }
    public Node? uiSelect { get; set; }
    public Node? uiSelectParent { get; set; }

    /// <summary>The setting's value that names the look in use.</summary>
    protected abstract string StoredName { get; }
    protected abstract void StoreName(string name);
    /// <summary>Makes the thumbnails under the grid, in order.</summary>
    protected abstract void CreateItems();
    /// <summary>The controller's operation that redraws the table with the stored look.</summary>
    protected abstract void ApplyToTable();

    protected override void OnShow()
    {
        if (_created) return;
        _created = true;
        uiSelect?.SetActive(false);
        CreateItems();
        uiGrid?.Reposition();
        Relayout();
        uiScrollView?.ResetPosition();
        if (uiDoneBtn != null) uiDoneBtn.onClick += OnCloseBtn;
    }

    /// <summary>Makes a thumbnail from its template under the grid and routes its tap here.</summary>
    protected T AddItem<T>(string templatePath) where T : TItem
    {
        var node = World.Assets.Instantiate(templatePath, uiGrid!.node);
        node.localPosition = Vector3.Zero;
        node.localScale = Vector3.One;
        var item = node.GetComponent<T>()!;
        if (item.button != null) item.button.onClick += () => OnItemClick(item);
        itemList.Add(item);
        return item;
    }

    protected override void Update()
    {
        base.Update();
        if (uiSelectParent == null || uiGrid == null || !_created) return;
        // The marker rides beside the grid, not in it; when the grid moves the marker goes back onto its thumbnail.
        if (!_placed || uiSelectParent.localPosition != uiGrid.node.localPosition)
        {
            _placed = true;
            SelectStored();
        }
    }

    private void SelectStored()
    {
        if (uiSelectParent != null && uiGrid != null) uiSelectParent.localPosition = uiGrid.node.localPosition;
        var stored = StoredName;
        TItem? match = null;
        foreach (var item in itemList)
            if (item.textureName == stored) match = item;
        if (match != null) Select(match);
        else
        {
            currentSelected = null;
            uiSelect?.SetActive(false);
        }
    }

    public void Select(TItem item)
    {
        if (uiSelect != null)
        {
            uiSelect.localPosition = item.node.localPosition;
            uiSelect.SetActive(true);
        }
        currentSelected = item;
    }

    /// <summary>A tap on the chosen thumbnail changes nothing; any other is chosen and stored at once.</summary>
    public virtual void OnItemClick(TItem item)
    {
        if (currentSelected != null && currentSelected.textureName == item.textureName) return;
        Select(item);
        StoreName(item.textureName);
        GameServices.Settings.Save();
    }

    public void OnCloseBtn()
    {
        ApplyToTable();
        OnClose();
    }

    /// <summary>Thumbnail cell size and the box sizes are the picker's own.</summary>
    protected abstract Vector2 CellSize { get; }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        var view = UiKit.LayoutScrollWindow(this, size, _title, uiScrollView, _viewPanel, HeaderRoom, FooterRoom, SidePad);
        if (uiGrid != null)
        {
            var cell = CellSize;
            int perLine = Math.Max(1, (int)(view.X / cell.X));
            uiGrid.maxPerLine = perLine;
            uiGrid.cellWidth = cell.X;
            uiGrid.cellHeight = cell.Y;
            int lines = (itemList.Count + perLine - 1) / perLine;
            uiGrid.node.localPosition = new Vector3(-(perLine - 1) * cell.X / 2, view.Y / 2 - cell.Y / 2 - 12, 0);
            uiGrid.Reposition();
            if (uiScrollView != null)
            {
                uiScrollView.contentLength = lines * cell.Y + 24;
                uiScrollView.SetOffset(uiScrollView.Offset);
            }
            if (_placed) SelectStored();
        }
        if (uiDoneBtn != null)
        {
            UiKit.Place(uiDoneBtn.node, 0, -size.Y / 2 + 76);
            UiKit.SizeButton(uiDoneBtn, 300);
        }
    }

    /// <summary>The window: title band, the scrolling well with grid and marker, and the Done button.</summary>
    protected static T BuildPicker<T>(Node parent, string name, string titleKey, Vector2 landscape, Vector2 portrait, Vector2 markerSize)
        where T : UIThumbnailPicker<TItem>, new()
    {
        var w = UiKit.BuildWindow<T>(parent, name, UiKit.DialogDepth + 300, landscape, portrait);
        var box = w.box!;
        w._title = UiKit.Header(box, titleKey, landscape.X);

        var content = UiKit.ScrollWell(box, "Panel-Inset", 1, UiKit.DialogDepth + 301, out _, out var panel, out var scroll);
        w._viewPanel = panel;
        w.uiScrollView = scroll;

        w.uiGrid = UiKit.Child(content, "Grid").AddComponent<Grid>();
        w.uiSelectParent = UiKit.Child(content, "SelectParent");
        w.uiSelect = UiKit.Child(w.uiSelectParent, "Select");
        UiKit.AddSprite(w.uiSelect, "Select-Frame", markerSize.X, markerSize.Y, SpriteType.Sliced, 6);
        var check = UiKit.Sprite(w.uiSelect, "Check", "Icon-Check", 44, 44, SpriteType.Simple, 7);
        check.node.localPosition = new Vector3(markerSize.X / 2 - 14, -markerSize.Y / 2 + 14, 0);

        w.uiDoneBtn = UiKit.TextButton(box, "BtnDone", "Green", "Done", 300, 90);
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
