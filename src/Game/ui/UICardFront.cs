/*
 * Lets the player choose one of eight card faces. Build makes the items in style order, so an
 * item's index in uiCardFrontList is the number kept in the settings. Showing the dialog runs
 * OnShow, which connects the taps once, and the next Update puts the marker on the stored style. A
 * tap saves its style at once; the Done button has the table take it over and then closes the
 * window.
 */
using System.Globalization;
using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The card-face picker: the eight styles side by side; item i is style i.</summary>
public sealed class UICardFront : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/UICardFront";
    public const int StyleCount = 8;
    private const float ItemW = 150, ItemH = 160, CellW = 200, CellH = 215;

    private bool _created;
    /// <summary>
    /// Set by the first Update after OnShow; from then on the marker moves only with taps and in
    /// Layout.
    /// </summary>
    private bool _placed;
    private Node? _items;
    private Label? _title;

    public List<Node> uiCardFrontList { get; } = new();
    public Node? uiSelect { get; set; }
    public Button? uiDoneBtn { get; set; }

    /// <summary>The options preview of a style: "Card-Style-01" for style 0.</summary>
    public static string PreviewName(int style) => string.Format(CultureInfo.InvariantCulture, "Card-Style-{0:D2}", style + 1);

    protected override void OnShow()
    {
        if (_created) return;
        _created = true;
        foreach (var item in uiCardFrontList)
        {
            var tapped = item;
            if (item.GetComponent<Button>() is { } b) b.onClick += () => OnSelectStyle(tapped);
        }
        if (uiDoneBtn != null) uiDoneBtn.onClick += OnCloseBtn;
    }

    protected override void Update()
    {
        base.Update();
        if (_placed || !_created) return;
        _placed = true;
        int style = GameServices.Settings.style;
        // A stored number without an item, such as -1 or 8, leaves the marker hidden until a style
        // is tapped.
        if (style >= 0 && style < uiCardFrontList.Count) MoveMarker(uiCardFrontList[style]);
        else uiSelect?.SetActive(false);
    }

    private void MoveMarker(Node item)
    {
        if (uiSelect == null) return;
        uiSelect.localPosition = item.localPosition;
        uiSelect.SetActive(true);
    }

    /// <summary>Stores the tapped style at once, also when it is the stored one already.</summary>
    public void OnSelectStyle(Node item)
    {
        int i = uiCardFrontList.IndexOf(item);
        // IndexOf gives -1 for a node that is not in the list; marker and setting then stay as
        // they are.
        if (i < 0) return;
        MoveMarker(item);
        GameServices.Settings.style = i;
        GameServices.Settings.Save();
    }

    public void OnCloseBtn()
    {
        GameControl.gameControl?.ChangeCardFront();
        OnClose();
    }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        if (_title != null) _title.width = size.X - 200;
        int perLine = 4;
        // Rounds up: 8 items at 4 a line give 11 / 4 = 2 lines, and 9 items would give 3.
        int lines = (uiCardFrontList.Count + perLine - 1) / perLine;
        float top = (lines - 1) * CellH / 2 + 10;
        for (int i = 0; i < uiCardFrontList.Count; i++)
            UiKit.Place(uiCardFrontList[i], (i % perLine - (perLine - 1) / 2f) * CellW, top - i / perLine * CellH);
        // The items may just have moved, so a visible marker is set over the stored style again.
        if (uiSelect != null && uiSelect.activeSelf)
        {
            int style = GameServices.Settings.style;
            if (style >= 0 && style < uiCardFrontList.Count) uiSelect.localPosition = uiCardFrontList[style].localPosition;
        }
        if (uiDoneBtn != null)
        {
            UiKit.Place(uiDoneBtn.node, 0, -size.Y / 2 + 76);
            UiKit.SizeButton(uiDoneBtn, 300);
        }
    }

    public static UICardFront Build(Node parent)
    {
        var w = UiKit.BuildWindow<UICardFront>(parent, "UICardFront", UiKit.DialogDepth + 300, new(940, 700), new(880, 700));
        var box = w.box!;
        w._title = UiKit.Header(box, "Card face", 940);
        w._items = UiKit.Child(box, "Styles");
        for (int i = 0; i < StyleCount; i++)
        {
            var n = UiKit.Child(w._items, "Style" + (i + 1));
            UiKit.AddSprite(n, PreviewName(i), ItemW, ItemH, SpriteType.Simple, 2);
            n.AddComponent<Button>();
            w.uiCardFrontList.Add(n);
        }
        w.uiSelect = UiKit.Child(w._items, "Select");
        UiKit.AddSprite(w.uiSelect, "Select-Frame", ItemW + 24, ItemH + 24, SpriteType.Sliced, 6);
        var check = UiKit.Sprite(w.uiSelect, "Check", "Icon-Check", 44, 44, SpriteType.Simple, 7);
        check.node.localPosition = new Vector3(ItemW / 2 - 2, -ItemH / 2 + 2, 0);
        w.uiSelect.SetActive(false);
        w.uiDoneBtn = UiKit.TextButton(box, "BtnDone", "Green", "Done", 300, 90);
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
