/*
 * Builds its rows when the dialog is first shown and keeps them for later showings. The first
 * update after that marks the row of the language in use, and from then on taps move the mark
 * through SetSelect, which also keeps the pending choice in currentLanguage. Nothing reaches the
 * settings or the localization until OnConfirmBtn runs. Build must come first, since it creates
 * the grid and registers the row template that OnShow relies on.
 */
using System.Numerics;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The language list: one row per language of the table, in the table's order. A tap moves the one
/// check mark; only Confirm stores the choice and switches the texts.
/// </summary>
public sealed class UISelectLanguage : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/UISelectLanguage";
    private const float HeaderRoom = 130, FooterRoom = 140, SidePad = 40;

    /// <summary>
    /// Set once and not reset, so a later showing adds no second set of rows or click handlers.
    /// </summary>
    private bool _created;
    /// <summary>
    /// Set by the first update after the rows exist; the initial mark is therefore not recomputed
    /// on later showings, which keep the last marked row.
    /// </summary>
    private bool _placed;
    private Panel? _viewPanel;
    private Label? _title;

    public Grid? uiTable { get; set; }
    public ScrollView? uiScrollview { get; set; }
    public Button? uiConfirmBtn { get; set; }
    public List<UILanguageItem> itemList { get; } = new();
    public UILanguageItem? selectedItem { get; set; }
    /// <summary>
    /// The countryName of the marked row, confirmed or not; it stays empty until a row has been
    /// marked.
    /// </summary>
    public string currentLanguage { get; set; } = "";
    public Node? uiSelectParentView { get; set; }

    protected override void OnShow()
    {
        if (_created) return;
        _created = true;
        if (uiConfirmBtn != null) uiConfirmBtn.onClick += OnConfirmBtn;
        var languages = World.Localization.Languages;
        for (int i = 0; i < languages.Count; i++)
        {
            var item = UILanguageItem.Create(uiTable!.node, languages[i]);
            item.SetSelected(false);
            // Every other row shows its band, so the list reads in stripes.
            if (i % 2 == 0 && item.node.Children.FirstOrDefault()?.GetComponent<Sprite>() is { } band) band.alpha = 1;
            if (item.button != null) item.button.onClick += () => OnLanguageItemSelect(item);
            itemList.Add(item);
        }
        uiTable?.Reposition();
        // Build ran the layout while itemList was still empty, so the scroll length has to be
        // worked out again now that the rows exist.
        Relayout();
        uiScrollview?.ResetPosition();
    }

    protected override void Update()
    {
        base.Update();
        if (_placed || !_created) return;
        _placed = true;
        if (uiSelectParentView != null && uiTable != null) uiSelectParentView.localPosition = uiTable.node.localPosition;
        var current = World.Localization.CurrentLanguage;
        var row = itemList.FirstOrDefault(i => i.countryName == current);
        // With no row for the current language nothing is marked, and currentLanguage stays empty
        // until a tap.
        if (row != null) SetSelect(row);
    }

    public void SetSelect(UILanguageItem item)
    {
        currentLanguage = item.countryName;
        // The old row is cleared before the new one is marked, so tapping the row that is already
        // marked leaves it marked.
        selectedItem?.SetSelected(false);
        item.SetSelected(true);
        selectedItem = item;
    }

    public void OnLanguageItemSelect(UILanguageItem item) => SetSelect(item);

    /// <summary>Confirming stores the marked language, also one the game already shows, so the device's is no longer followed.</summary>
    public void OnConfirmBtn()
    {
        var settings = GameServices.Settings;
        // An empty stored language never counts as a match, so confirming then goes on to store
        // the marked one.
        if (settings.language.Length > 0 && settings.language == currentLanguage)
        {
            OnClose();
            return;
        }
        // With no row marked there is nothing to store, and the dialog just closes.
        if (currentLanguage.Length > 0)
        {
            settings.language = currentLanguage;
            settings.Save();
            World.Localization.CurrentLanguage = currentLanguage;
        }
        OnClose();
    }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        var view = UiKit.LayoutScrollWindow(this, size, _title, uiScrollview, _viewPanel, HeaderRoom, FooterRoom, SidePad);
        if (uiTable != null)
        {
            // Puts the centre of the first row half a row plus 8 units below the top edge of the
            // view.
            uiTable.node.localPosition = new Vector3(0, view.Y / 2 - UILanguageItem.Height / 2 - 8, 0);
            uiTable.Reposition();
            if (uiSelectParentView != null) uiSelectParentView.localPosition = uiTable.node.localPosition;
            if (uiScrollview != null)
            {
                // The 16 extra units cover the 8 above the first row and 8 below the last: ten
                // rows need ten heights plus 16. The current offset is then set again against the
                // new length.
                uiScrollview.contentLength = itemList.Count * UILanguageItem.Height + 16;
                uiScrollview.SetOffset(uiScrollview.Offset);
            }
        }
        if (uiConfirmBtn != null)
        {
            UiKit.Place(uiConfirmBtn.node, 0, -size.Y / 2 + 76);
            UiKit.SizeButton(uiConfirmBtn, 300);
        }
    }

    public static UISelectLanguage Build(Node parent)
    {
        var assets = parent.World.Assets;
        // The template is registered under one path for all builds, so a second Build finds it and
        // skips this.
        if (!assets.HasTemplate(UILanguageItem.TemplatePath))
            assets.RegisterTemplate(UILanguageItem.TemplatePath, p => UILanguageItem.Build(p).node);
        var w = UiKit.BuildWindow<UISelectLanguage>(parent, "UISelectLanguage", UiKit.DialogDepth + 300, new(800, 800), new(800, 1180));
        var box = w.box!;
        w._title = UiKit.Header(box, "Language", 800);

        var content = UiKit.ScrollWell(box, "Panel-White", 0, UiKit.DialogDepth + 301, out var well, out var panel, out var scroll);
        well.color = new Solitaire.Engine.Core.Color4(1, 1, 1, 0.6f);
        w._viewPanel = panel;
        w.uiScrollview = scroll;
        var grid = UiKit.Child(content, "Table").AddComponent<Grid>();
        grid.arrangement = Grid.Arrangement.Vertical;
        grid.maxPerLine = 0;
        grid.cellWidth = UILanguageItem.Width;
        grid.cellHeight = UILanguageItem.Height;
        w.uiTable = grid;
        w.uiSelectParentView = UiKit.Child(content, "SelectParent");

        w.uiConfirmBtn = UiKit.TextButton(box, "BtnConfirm", "Green", "Confirm", 300, 90);
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
