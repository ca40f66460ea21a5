/*
 * Shows the rule texts one page at a time, with arrows that wrap at both ends. Build turns each
 * entry of PageTexts into a page label, and both arrows go through ShowPage, which keeps
 * pageIndex, the visible page and the page number in agreement.
 */
using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The rules of the daily challenge on pages that step round in both directions.</summary>
public sealed class UIDailyInfo : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/UIDailyInfo";

    /// <summary>
    /// One page is built per entry, so a text added here gets its page and is counted in the page
    /// number without further changes.
    /// </summary>
    public static readonly string[] PageTexts =
    {
        "Every day offers three new challenges. Pick a day of this month or the last one in the calendar, then one of its challenges.",
        "The first challenge draws one card at a time, the second is played without hints, and the third draws three cards at a time.",
        "Win one challenge of a day for a bronze crown, two for a gold crown and all three for a platinum crown.",
    };

    public readonly List<Node> pages = new();
    public int pageIndex { get; private set; }

    public Button? uiNextBtn { get; set; }
    public Button? uiPrvBtn { get; set; }
    public Button? uiConfirmBtn { get; set; }
    private Label? _pageNumber;

    /// <summary>
    /// The remainder wraps the last page to the first: with three pages, index 2 gives 3 % 3 = 0.
    /// </summary>
    public void OnNextBtn() => ShowPage((pageIndex + 1) % pages.Count);

    /// <summary>
    /// The count is added before the remainder because in C# -1 % 3 is -1, which is no page. From
    /// index 0 this gives (0 - 1 + 3) % 3 = 2, the last page.
    /// </summary>
    public void OnPrvBtn() => ShowPage((pageIndex - 1 + pages.Count) % pages.Count);

    public void OnConfirmBtn() => OnClose();

    /// <summary>
    /// Expects an index within pages; the callers wrap it beforehand. The shown number counts from
    /// 1, so index 0 of three reads "1 / 3".
    /// </summary>
    public void ShowPage(int index)
    {
        if (pages.Count == 0) return;
        pageIndex = index;
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == index);
        if (_pageNumber != null) _pageNumber.text = (index + 1) + " / " + pages.Count;
    }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        foreach (var p in pages)
            if (p.GetComponent<Label>() is { } l) { l.size = new Vector2(size.X - 220, size.Y - 300); UiKit.Place(l, 0, 20); }
        if (uiPrvBtn != null) UiKit.Place(uiPrvBtn.node, -size.X / 2 + 60, 20);
        if (uiNextBtn != null) UiKit.Place(uiNextBtn.node, size.X / 2 - 60, 20);
        if (_pageNumber != null) UiKit.Place(_pageNumber, 0, -size.Y / 2 + 150);
        if (uiConfirmBtn != null) UiKit.Place(uiConfirmBtn.node, 0, -size.Y / 2 + 75);
    }

    public static UIDailyInfo Build(Node parent)
    {
        var w = UiKit.BuildWindow<UIDailyInfo>(parent, "UIDailyInfo", UiKit.DialogDepth + 150, new(860, 560), new(700, 700));
        UiKit.AddBoxClips(w.ani!, "Fit/Box", "AM_BoxOpen", "AM_UI_TipBox_Close2");
        w.closeAniName = "AM_UI_TipBox_Close2";
        var box = w.box!;
        UiKit.Header(box, "Rules", 860);
        for (int i = 0; i < PageTexts.Length; i++)
        {
            var page = UiKit.Caption(box, "Page" + i, PageTexts[i], 36, 640, 260, UiKit.TextDark, TextAlignment.Center, 3);
            page.overflow = TextOverflow.Wrap;
            w.pages.Add(page.node);
        }
        w.uiPrvBtn = UiKit.IconButton(box, "BtnPrv", "Btn-Slide", 72, 4);
        // Both arrows use the same sprite, turned a quarter in opposite directions.
        w.uiPrvBtn.node.localRotation = -90;
        w.uiPrvBtn.node.GetComponent<Sprite>()!.color = UiKit.TextDark;
        w.uiPrvBtn.onClick += w.OnPrvBtn;
        w.uiNextBtn = UiKit.IconButton(box, "BtnNext", "Btn-Slide", 72, 4);
        w.uiNextBtn.node.localRotation = 90;
        w.uiNextBtn.node.GetComponent<Sprite>()!.color = UiKit.TextDark;
        w.uiNextBtn.onClick += w.OnNextBtn;
        w._pageNumber = UiKit.Label(box, "PageNumber", "", 28, 200, 36, UiKit.TextDark, TextAlignment.Center, 3);
        w.uiConfirmBtn = UiKit.TextButton(box, "BtnOk", "Green", "OK", 260, 90);
        w.uiConfirmBtn.onClick += w.OnConfirmBtn;
        // Has to follow the creation of the page number label, or its text would stay empty until
        // the first step.
        w.ShowPage(0);
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
