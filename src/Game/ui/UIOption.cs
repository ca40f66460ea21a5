/*
 * Shows the options and writes each switch to the settings as soon as it changes. Build creates
 * the rows and the four pickers; the first OnShow connects the handlers, and the following Update
 * fills the previews. A preview button opens its picker and passes the matching Set method as the
 * callback, so the preview is read anew from the settings when the picker has closed. Layout sizes
 * the rows listed in _rows and arranges them in one or two columns.
 */
using System.Net;
using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using Solitaire.Engine.Platform;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The options: four switches over the settings, previews of the table's looks and the language
/// with their pickers, and the feedback mail.
/// </summary>
public sealed class UIOption : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/UIOption";
    /// <summary>Where feedback goes unless the build gives another address.</summary>
    public const string DefaultFeedbackAddress = "feedback@solitaire.example";
    private const float HeaderRoom = 130, FooterRoom = 140, SidePad = 40, RowH = 96;

    /// <summary>
    /// Guards the connecting of handlers: OnShow runs at every opening, and a second connection
    /// would make each tap count twice.
    /// </summary>
    private bool _created;
    /// <summary>
    /// Set once the previews have been filled for the first time; later changes arrive through the
    /// pickers' callbacks.
    /// </summary>
    private bool _previewed;
    private Panel? _viewPanel;
    private Label? _title;
    /// <summary>
    /// Every row made by Row, in the order of creation; Layout takes both the rows to size and
    /// their number from here.
    /// </summary>
    private readonly List<Node> _rows = new();

    public Button? uiConfirm { get; set; }
    public Toggle? uiSound { get; set; }
    public Toggle? uiMusic { get; set; }
    public Toggle? uiDraw3 { get; set; }
    public Toggle? uiHint { get; set; }
    public Button? uiBackdropBtn { get; set; }
    public Button? uiCardBackBtn { get; set; }
    public Button? uiCardFrontBtn { get; set; }
    public Button? uiLanguageBtn { get; set; }
    public Button? uiContactUsBtn { get; set; }
    public UIBackdrop? uiBackdrop { get; set; }
    public UICardBack? uiCardBack { get; set; }
    public UICardFront? uiCardFront { get; set; }
    public UISelectLanguage? uiLanguage { get; set; }
    public Sprite? uiCardBackSprite { get; set; }
    public Sprite? uiCardFrontSprite { get; set; }
    public Sprite? uiLanguageSprite { get; set; }
    public TextureWidget? uiBackdropTexture { get; set; }
    public ScrollView? uiScrollview { get; set; }
    public Grid? uiGrid { get; set; }

    /// <summary>The address of the feedback mail; configuration of the build.</summary>
    public string feedbackAddress { get; set; } = DefaultFeedbackAddress;

    /// <summary>
    /// Runs at each opening. The controls must be assigned before the first one, because a null
    /// control is skipped then and not connected later.
    /// </summary>
    protected override void OnShow()
    {
        var s = GameServices.Settings;
        if (!_created)
        {
            _created = true;
            if (uiConfirm != null) uiConfirm.onClick += OnCloseBtn;
            if (uiSound != null) uiSound.onChange += _ => OnSoundChange();
            if (uiMusic != null) uiMusic.onChange += _ => OnMusicChange();
            if (uiDraw3 != null) uiDraw3.onChange += _ => OnDraw3Change();
            if (uiHint != null) uiHint.onChange += _ => OnHintChange();
            if (uiBackdropBtn != null) uiBackdropBtn.onClick += OnBackdropBtn;
            if (uiCardBackBtn != null) uiCardBackBtn.onClick += OnCardBackBtn;
            if (uiCardFrontBtn != null) uiCardFrontBtn.onClick += OnCardFrontBtn;
            if (uiLanguageBtn != null) uiLanguageBtn.onClick += OnLanguageBtn;
            if (uiContactUsBtn != null) uiContactUsBtn.onClick += OnContactUsBtn;
        }
        // The switches show the settings as they are now: the daily challenge changes the draw mode behind the dialog's back.
        uiHint?.Set(s.hint == 1, false);
        uiSound?.Set(s.sound == 1, false);
        uiMusic?.Set(s.music == 1, false);
        // The draw mode is stored as 3 or 1, not as 1 or 0 like the other switches; any value but
        // 3 shows the switch as off.
        uiDraw3?.Set(s.cardMode == 3, false);
    }

    protected override void Update()
    {
        base.Update();
        // Waits for the first OnShow, then does its work in a single frame.
        if (_previewed || !_created) return;
        _previewed = true;
        SetCardBack();
        SetCardFront();
        SetBackdrop();
        SetLanguage();
        uiScrollview?.ResetPosition();
        uiGrid?.Reposition();
    }

    public void OnCloseBtn() => OnClose();

    /// <summary>The back key goes to the picker that shows over the options, else closes them.</summary>
    public override void OnEscapeKeyDown()
    {
        // One press reaches one window: an open picker takes the key and the options stay open, so
        // a further press is needed to close them.
        if (uiBackdrop != null && uiBackdrop.IsShowing()) uiBackdrop.OnEscapeKeyDown();
        else if (uiCardBack != null && uiCardBack.IsShowing()) uiCardBack.OnEscapeKeyDown();
        else if (uiCardFront != null && uiCardFront.IsShowing()) uiCardFront.OnEscapeKeyDown();
        else if (uiLanguage != null && uiLanguage.IsShowing()) uiLanguage.OnEscapeKeyDown();
        else OnClose();
    }

    /// <summary>
    /// Store takes the setting by reference, so sound, music and hint have to be fields; a property
    /// can't be passed by ref.
    /// </summary>
    public void OnSoundChange() => Store(ref GameServices.Settings.sound, uiSound);
    public void OnMusicChange() => Store(ref GameServices.Settings.music, uiMusic);
    public void OnHintChange() => Store(ref GameServices.Settings.hint, uiHint);

    /// <summary>
    /// Has its own method because Store writes only 1 or 0, while the draw mode needs 3 or 1.
    /// </summary>
    public void OnDraw3Change()
    {
        if (uiDraw3 == null) return;
        GameServices.Settings.cardMode = uiDraw3.value ? 3 : 1;
        GameServices.Settings.Save();
    }

    private static void Store(ref int field, Toggle? toggle)
    {
        if (toggle == null) return;
        // Writes through the reference into the settings object itself, so the Save that follows
        // already sees the new value.
        field = toggle.value ? 1 : 0;
        GameServices.Settings.Save();
    }

    public void OnBackdropBtn() => uiBackdrop?.Show(true, SetBackdrop);
    public void OnCardBackBtn() => uiCardBack?.Show(true, SetCardBack);
    public void OnCardFrontBtn() => uiCardFront?.Show(true, SetCardFront);
    public void OnLanguageBtn() => uiLanguage?.Show(true, SetLanguage);

    /// <summary>Opens a mail to the feedback address with the version, device and system in the subject.</summary>
    public void OnContactUsBtn() => World.App.OpenURL(FeedbackLink(feedbackAddress, World.GetService(DeviceInfo.FromSystem)));

    public static string FeedbackLink(string address, DeviceInfo device)
    {
        var subject = "Solitaire feedback (" + GameControl.version + ", " + device.deviceModel + ", " + device.operatingSystem + ")";
        // The subject is escaped so that its spaces and signs can't break the link. A real plus
        // sign becomes "%2B" before the spaces' "+" is replaced, so the two stay distinct: "a + b"
        // turns into "a%20%2B%20b".
        return "mailto:" + address + "?subject=" + EscapeURL(subject) + "&body=";
    }

    /// <summary>Form-field escaping, with the spaces (the form's "+") written as "%20", which every mail program reads.</summary>
    public static string EscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20");

    public void SetCardBack()
    {
        // The setting holds the sprite's name itself, so it needs no conversion, unlike the style
        // number in SetCardFront.
        if (uiCardBackSprite != null) uiCardBackSprite.spriteName = GameServices.Settings.cardback;
    }

    public void SetCardFront()
    {
        // Style 0 shows "Card-Style-01", as PreviewName counts from 1.
        if (uiCardFrontSprite != null) uiCardFrontSprite.spriteName = UICardFront.PreviewName(GameServices.Settings.style);
    }

    /// <summary>
    /// The setting holds only the last part of the path; the folder is put before it here.
    /// </summary>
    public void SetBackdrop() => uiBackdropTexture?.SetTexture(GameControl.BackdropFolder + GameServices.Settings.backdrop);

    /// <summary>The flag of the language the texts are in now (the stored choice may be empty).</summary>
    public void SetLanguage()
    {
        if (uiLanguageSprite != null) uiLanguageSprite.spriteName = UILanguageItem.FlagName(World.Localization.CurrentLanguage);
    }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        var view = UiKit.LayoutScrollWindow(this, size, _title, uiScrollview, _viewPanel, HeaderRoom, FooterRoom, SidePad);
        // Landscape: switches and language on the left, the looks and feedback on the right; portrait: one column.
        int perColumn = portrait ? 0 : 5;
        int columns = portrait ? 1 : 2;
        // Takes the 20 units between columns off before dividing: a view 920 wide gives two rows
        // of 450, a single column the full 920.
        float rowW = (view.X - (columns - 1) * 20) / columns;
        foreach (var row in _rows) SizeRow(row, rowW);
        if (uiGrid != null)
        {
            uiGrid.arrangement = Grid.Arrangement.Vertical;
            uiGrid.maxPerLine = perColumn;
            uiGrid.cellWidth = rowW + 20;
            uiGrid.cellHeight = RowH + 4;
            // Moves the grid left by half a column step, so that two columns lie evenly about the
            // middle: rows of 450 give -235 and 235. In one column the shift is zero. The first
            // row's centre lies 56 below the top of the view.
            uiGrid.node.localPosition = new Vector3(-(columns - 1) * (rowW + 20) / 2, view.Y / 2 - RowH / 2 - 8, 0);
            uiGrid.Reposition();
            // Two columns of five hold up to ten rows, and Build makes nine; more than ten would
            // need a larger number here and in perColumn.
            int lines = portrait ? _rows.Count : 5;
            if (uiScrollview != null)
            {
                // Nine rows in portrait give 9 * 100 + 16 = 916, five lines in landscape 516.
                uiScrollview.contentLength = lines * (RowH + 4) + 16;
                uiScrollview.SetOffset(uiScrollview.Offset);
            }
        }
        if (uiConfirm != null)
        {
            UiKit.Place(uiConfirm.node, 0, -size.Y / 2 + 76);
            UiKit.SizeButton(uiConfirm, 300);
        }
    }

    /// <summary>
    /// Finds the parts by the names that Row, SwitchRow and TapRow give them; a part under another
    /// name is passed over without an error and keeps its old place. For w = 450 the icon sits at
    /// -179, the caption is 200 wide around -35, and the control sits at 155.
    /// </summary>
    private static void SizeRow(Node row, float w)
    {
        if (row.GetComponent<Sprite>() is { } band) band.size = new Vector2(w, RowH - 8);
        if (row.Find("Icon") is { } icon) icon.localPosition = new Vector3(-w / 2 + 46, 0, 0);
        if (row.Find("Caption")?.GetComponent<Label>() is { } cap)
        {
            cap.width = w - 250;
            // Adding half the width keeps the caption's left edge 90 from the row's edge, however
            // wide the row is.
            cap.node.localPosition = new Vector3(-w / 2 + 90 + cap.width / 2, 0, 0);
        }
        if (row.Find("Control") is { } control) control.localPosition = new Vector3(w / 2 - 70, 0, 0);
    }

    public static UIOption Build(Node parent)
    {
        var w = UiKit.BuildWindow<UIOption>(parent, "UIOption", UiKit.DialogDepth + 100, new(1000, 800), new(800, 1210));
        var box = w.box!;
        w._title = UiKit.Header(box, "Options", 1000);

        var content = UiKit.ScrollWell(box, "White", 0, UiKit.DialogDepth + 101, out var well, out var panel, out var scroll);
        // An invisible picture under the rows, so the scrolling area sorts below them and they get the taps.
        well.alpha = 0;
        w._viewPanel = panel;
        w.uiScrollview = scroll;
        var grid = UiKit.Child(content, "Grid");
        w.uiGrid = grid.AddComponent<Grid>();

        // The order of these calls matters: the first five rows make up the left column in
        // landscape, so a row inserted among them pushes Language to the right.
        w.uiSound = w.SwitchRow(grid, "Sound", "Icon-Sound", "Sound");
        w.uiMusic = w.SwitchRow(grid, "Music", "Icon-Music", "Music");
        w.uiDraw3 = w.SwitchRow(grid, "Draw3", "Icon-Info", "Draw three");
        w.uiHint = w.SwitchRow(grid, "Hint", "Btn-Hint", "Automatic hints");
        w.uiLanguageBtn = w.TapRow(grid, "Language", "Icon-Globe", "Language", out var flagNode);
        w.uiLanguageSprite = UiKit.AddSprite(flagNode, "Flag_English", 66, 44, SpriteType.Simple, 3);
        w.uiCardBackBtn = w.TapRow(grid, "CardBack", "Icon-Gear", "Card back", out var backNode);
        w.uiCardBackSprite = UiKit.AddSprite(backNode, CardBase.DefaultBack, 50, 70, SpriteType.Simple, 3);
        w.uiCardFrontBtn = w.TapRow(grid, "CardFront", "Icon-Gear", "Card face", out var faceNode);
        w.uiCardFrontSprite = UiKit.AddSprite(faceNode, UICardFront.PreviewName(0), 70, 75, SpriteType.Simple, 3);
        w.uiBackdropBtn = w.TapRow(grid, "Backdrop", "Icon-Gear", "Background", out var bgNode);
        w.uiBackdropTexture = bgNode.AddComponent<TextureWidget>();
        w.uiBackdropTexture.size = new Vector2(112, 63);
        w.uiBackdropTexture.depth = 3;
        w.uiContactUsBtn = w.TapRow(grid, "ContactUs", "Icon-Mail", "Feedback", out _);

        w.uiConfirm = UiKit.TextButton(box, "BtnDone", "Green", "Done", 300, 90);

        // The pickers get the same parent as the options window instead of being placed inside it.
        // The card-face picker, for one, has a depth 200 above the options and so lies over them.
        w.uiBackdrop = UIBackdrop.Build(parent);
        w.uiCardBack = UICardBack.Build(parent);
        w.uiCardFront = UICardFront.Build(parent);
        w.uiLanguage = UISelectLanguage.Build(parent);
        // The rows and the Done button must exist by now, because Layout sizes and places them.
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }

    /// <summary>
    /// Makes what both kinds of row share: band, icon and caption. The widths 400 and 200 are
    /// provisional, as SizeRow sets them from the view. A row made without this method would be
    /// missing from _rows, and so from the sizing and the scroll length.
    /// </summary>
    private Node Row(Node grid, string name, string icon, string captionKey)
    {
        var row = UiKit.Child(grid, name);
        UiKit.AddSprite(row, "Panel-Inset", 400, RowH - 8, SpriteType.Sliced, 1);
        var pic = UiKit.Sprite(row, "Icon", icon, 56, 56, SpriteType.Simple, 2);
        pic.color = new Color4(0.22f, 0.52f, 0.30f);
        UiKit.Caption(row, "Caption", captionKey, 32, 200, RowH - 30, UiKit.TextDark, TextAlignment.Left, 3);
        _rows.Add(row);
        return row;
    }

    private Toggle SwitchRow(Node grid, string name, string icon, string captionKey)
    {
        var row = Row(grid, name, icon, captionKey);
        var n = UiKit.Child(row, "Control");
        // The collider is on the control, not the row, so the switch has a tap area of 110 by 60
        // of its own.
        n.AddComponent<BoxCollider>().size = new Vector2(110, 60);
        var on = UiKit.Sprite(n, "On", "Toggle-On", 100, 54, SpriteType.Simple, 3);
        var off = UiKit.Sprite(n, "Off", "Toggle-Off", 100, 54, SpriteType.Simple, 3);
        var t = n.AddComponent<Toggle>();
        t.activeNode = on.node;
        t.inactiveNode = off.node;
        // Starts as off; OnShow sets the stored state at each opening.
        t.Set(false, false);
        return t;
    }

    /// <summary>
    /// Makes the whole row the button. The control node is handed back empty for the caller to put
    /// a preview on; the feedback row leaves it bare.
    /// </summary>
    private Button TapRow(Node grid, string name, string icon, string captionKey, out Node control)
    {
        var row = Row(grid, name, icon, captionKey);
        control = UiKit.Child(row, "Control");
        return row.AddComponent<Button>();
    }
}
