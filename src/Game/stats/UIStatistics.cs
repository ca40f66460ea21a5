/*
 * Shows a grid of figures with three columns (total, draw one, draw three) and eight rows. Build
 * creates the labels once and names them from Columns and Rows, which is how Figure finds them
 * again. Fill rewrites the texts from TotalStats at start, on show and after a confirmed reset,
 * while Layout only sizes and places what exists. The name arrays, caption arrays and the lists
 * inside Fill share one index order, so adding or moving a row or column means changing them all,
 * along with the literal 3 and 8.
 */
using System.Globalization;
using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The lifetime statistics: the totals and each draw mode side by side, eight figures each, with a
/// reset that asks first.
/// </summary>
public sealed class UIStatistics : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/UIStatistics";
    public const string ResetQuestion = "Are you sure you want reset statistics?";

    /// <summary>
    /// These strings become parts of node names; the texts the player sees come from the caption
    /// arrays.
    /// </summary>
    public static readonly string[] Columns = { "Total", "Draw1", "Draw3" };
    public static readonly string[] Rows =
        { "GamesPlayed", "GamesWon", "WinningStreak", "WinPercentage", "BestMoves", "BestTime", "BestScore", "CumulativeScore" };
    private static readonly string[] RowCaptions =
        { "Games played", "Games won", "Winning streak", "Win percentage", "Best moves", "Best time", "Best score", "Cumulative score" };
    private static readonly string[] ColumnCaptions = { "Total", "Draw 1", "Draw 3" };

    /// <summary>
    /// Indexed by column first, then row.
    /// </summary>
    private readonly Label[,] _figures = new Label[3, 8];
    private readonly Label[] _rowCaptions = new Label[8];
    private readonly Label[] _columnCaptions = new Label[3];
    private readonly Sprite[] _rowBands = new Sprite[8];
    private Label? _title;

    public Button? uiConfirmBtn { get; set; }
    public Button? uiResetBtn { get; set; }
    public Button? uiCloseBtn { get; set; }
    /// <summary>The yes/no box the reset asks with.</summary>
    public UIMessageBoxNY? messageBoxNY { get; set; }

    /// <summary>A figure by its name, such as "uiTotalGamesPlayed" or "uiDraw3CumulativeScore".</summary>
    public Label? Figure(string name)
    {
        // Compares whole names, case included, and returns null when none matches. Build must have
        // filled the grid first.
        for (int c = 0; c < 3; c++)
            for (int r = 0; r < 8; r++)
                if (_figures[c, r].node.Name == name) return _figures[c, r];
        return null;
    }

    protected override void Start() => Fill();

    /// <summary>
    /// Filling again on show picks up games booked since the last time.
    /// </summary>
    protected override void OnShow() => Fill();

    public void Fill()
    {
        var total = Singleton<TotalStats>.Instance;
        // The order must match Columns.
        var records = new[] { total.GetTotalStats(), total.GetDraw1Stats(), total.GetDraw3Stats() };
        for (int c = 0; c < 3; c++)
        {
            var s = records[c];
            // The order must match Rows. With no best yet, moves show as "0" while the time shows
            // as "--:--".
            string[] texts =
            {
                Num(s.gamePlayed), Num(s.gameWon), Num(s.winningStreak), s.WinPercentage(),
                Num(s.bestMoves), s.BestTime(), Num(s.bestScore), Num(s.cumulativeScore),
            };
            for (int r = 0; r < 8; r++) _figures[c, r].text = texts[r];
        }
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void OnConfirmBtn() => OnClose();

    public void OnResetBtn()
    {
        // Without a box to ask with, nothing is reset.
        if (messageBoxNY == null) return;
        // The callback does the work once the player answers; a no leaves the records as they are.
        messageBoxNY.Show(true, ResetQuestion, yes =>
        {
            if (!yes) return;
            UiAnalytics.Send("GameBtn", "Statics_reset", "");
            // The emptied records are saved at once, so the old figures can't be brought back. The
            // open dialog still shows them until Fill runs.
            Singleton<TotalStats>.Instance.ResetData();
            Fill();
        });
    }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        if (_title != null) _title.width = size.X - 200;
        if (uiCloseBtn != null) uiCloseBtn.node.localPosition = new Vector3(size.X / 2 - 46, size.Y / 2 - 46, 0);

        // Leaves 40 on either side. At a width of 1060 the inner width is 980, the caption column
        // 333.2 and each value column 215.6.
        float inner = size.X - 80;
        float captionW = portrait ? inner * 0.36f : inner * 0.34f;
        float valueW = (inner - captionW) / 3;
        float rowH = portrait ? 96 : 60;
        float font = portrait ? 32 : 28;
        float left = -inner / 2;
        float y0 = size.Y / 2 - 150;
        for (int c = 0; c < 3; c++)
        {
            var cap = _columnCaptions[c];
            cap.size = new Vector2(valueW - 10, rowH * 0.7f);
            cap.fontSize = font;
            // c + 0.5 gives the middle of a column: at 1060 wide the centres are -49, 166.6 and
            // 382.2. The figures below use the same formula and must keep to it to stay under
            // their headings.
            UiKit.Place(cap, left + captionW + valueW * (c + 0.5f), y0);
        }
        for (int r = 0; r < 8; r++)
        {
            // r + 1 skips the heading line. In an 820 high frame y0 is 260, so the rows run from
            // 192 down to -228.
            float y = y0 - (r + 1) * rowH - 8;
            // 8 less than the row step, which leaves a gap between the bands.
            _rowBands[r].size = new Vector2(inner, rowH - 8);
            UiKit.Place(_rowBands[r], 0, y);
            var rc = _rowCaptions[r];
            rc.size = new Vector2(captionW - 24, rowH * 0.7f);
            rc.fontSize = font;
            UiKit.Place(rc, left + captionW / 2 + 8, y);
            for (int c = 0; c < 3; c++)
            {
                var f = _figures[c, r];
                f.size = new Vector2(valueW - 12, rowH * 0.7f);
                f.fontSize = font + 2;
                UiKit.Place(f, left + captionW + valueW * (c + 0.5f), y);
            }
        }
        UiKit.PlaceButtonPair(uiResetBtn, uiConfirmBtn, -size.Y / 2 + 76, Math.Min(280, size.X / 2 - 70));
    }

    /// <summary>
    /// All labels and bands have to exist before Relayout, because Layout indexes the arrays
    /// without null checks.
    /// </summary>
    public static UIStatistics Build(Node parent)
    {
        var w = UiKit.BuildWindow<UIStatistics>(parent, "UIStatistics", UiKit.DialogDepth + 200, new(1060, 820), new(880, 1110));
        var box = w.box!;
        w._title = UiKit.Header(box, "Statistics", 1060);
        w.uiCloseBtn = UiKit.IconButton(box, "BtnClose", "Btn-Close", 64, 6);
        // The close button and OK do the same thing.
        w.uiCloseBtn.onClick += w.OnConfirmBtn;
        for (int c = 0; c < 3; c++)
            w._columnCaptions[c] = UiKit.Caption(box, Columns[c] + "Caption", ColumnCaptions[c], 28, 200, 40, UiKit.TextDark, TextAlignment.Center, 4, bold: true);
        for (int r = 0; r < 8; r++)
        {
            w._rowBands[r] = UiKit.Sprite(box, "Row" + r, "Panel-Inset", 900, 52, SpriteType.Sliced, 1);
            w._rowCaptions[r] = UiKit.Caption(box, Rows[r] + "Caption", RowCaptions[r], 28, 300, 40, UiKit.TextDark, TextAlignment.Left, 4);
            // Gives names such as "uiDraw1BestTime", the form Figure expects.
            for (int c = 0; c < 3; c++)
                w._figures[c, r] = UiKit.Label(box, "ui" + Columns[c] + Rows[r], "0", 30, 180, 40, UiKit.TextDark, TextAlignment.Center, 4, bold: true);
        }
        w.uiResetBtn = UiKit.TextButton(box, "BtnReset", "Red", "Reset", 280, 90);
        w.uiResetBtn.onClick += w.OnResetBtn;
        w.uiConfirmBtn = UiKit.TextButton(box, "BtnOk", "Green", "OK", 280, 90);
        w.uiConfirmBtn.onClick += w.OnConfirmBtn;
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
