using System.Numerics;
using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>
/// The one description of the table's geometry: the design height for a window and where every pile
/// lies, in both layouts. Columns never squeeze, so the design height is chosen so that the longest
/// column a game can produce (six face-down cards under a run of thirteen) fits between the bars.
/// </summary>
public sealed class TableLayout
{
    public const float CardW = CardFaceLayout.CardWidth;
    public const float CardH = CardFaceLayout.CardHeight;
    public const float FaceUpSpace = 50f;
    public const float FaceDownSpace = 20f;
    public const int LongestFaceDown = 6;
    public const int LongestFaceUp = 13;

    /// <summary>Room kept free for the top bar and the bottom bar.</summary>
    public const float TopBar = 70f;
    public const float BottomBar = 110f;
    public const float Margin = 12f;

    public const float PortraitColumnGap = 12f;
    public const float PortraitRowGap = 24f;
    public const float LandscapeColumnGap = 20f;
    public const float LandscapeSideGap = 30f;
    public const float LandscapeFoundationGap = 16f;
    public const float WasteFan = 2 * CardDraw.FanStep;

    /// <summary>From the top edge of a column's first card to the bottom edge of its last in the longest column.</summary>
    public static float LongestColumnSpan => LongestFaceDown * FaceDownSpace + (LongestFaceUp - 1) * FaceUpSpace + CardH;

    public bool Portrait { get; }
    public float DesignHeight { get; }
    public float DesignWidth { get; }
    public Vector3 Stock { get; }
    public Vector3 Waste { get; }
    public IReadOnlyList<Vector3> Foundations { get; }
    public IReadOnlyList<Vector3> Columns { get; }
    /// <summary>Where the status line sits: just under the top bar's room.</summary>
    public Vector3 StatusLine { get; }

    private TableLayout(bool portrait, float designHeight, float designWidth, Vector3 stock, Vector3 waste,
        IReadOnlyList<Vector3> foundations, IReadOnlyList<Vector3> columns, Vector3 status)
    {
        Portrait = portrait;
        DesignHeight = designHeight;
        DesignWidth = designWidth;
        Stock = stock;
        Waste = waste;
        Foundations = foundations;
        Columns = columns;
        StatusLine = status;
    }

    public static TableLayout For(Screen screen) => For(screen.width, screen.height);

    public static TableLayout For(int widthPx, int heightPx)
    {
        float aspect = Math.Max(1, widthPx) / (float)Math.Max(1, heightPx);
        return heightPx > widthPx ? PortraitFor(aspect) : LandscapeFor(aspect);
    }

    /// <summary>Portrait: stock, waste and foundations in a row above the seven columns.</summary>
    public static TableLayout PortraitFor(float aspect)
    {
        float pitch = CardW + PortraitColumnGap;
        float contentW = 7 * CardW + 6 * PortraitColumnGap + 2 * Margin;
        float contentH = TopBar + Margin + CardH + PortraitRowGap + LongestColumnSpan + Margin + BottomBar;
        float dh = Math.Max(contentH, contentW / aspect);
        float top = dh / 2;
        float rowY = top - TopBar - Margin - CardH / 2;
        float colY = rowY - CardH - PortraitRowGap;
        var cols = new List<Vector3>();
        for (int i = 0; i < 7; i++) cols.Add(new Vector3((i - 3) * pitch, colY, 0));
        var sites = new List<Vector3>();
        for (int i = 0; i < 4; i++) sites.Add(new Vector3(cols[i].X, rowY, 0));
        var stock = new Vector3(cols[6].X, rowY, 0);
        var waste = new Vector3(cols[5].X, rowY, 0);
        return new TableLayout(true, dh, dh * aspect, stock, waste, sites, cols, new Vector3(0, top - TopBar / 2, 0));
    }

    /// <summary>Landscape: columns in the middle, stock over waste at the left, foundations down the right.</summary>
    public static TableLayout LandscapeFor(float aspect)
    {
        float pitch = CardW + LandscapeColumnGap;
        float columnsHalf = 3 * pitch + CardW / 2;
        float leftW = CardW + WasteFan + LandscapeSideGap;
        float rightW = LandscapeSideGap + CardW;
        float contentW = leftW + 2 * columnsHalf + rightW + 2 * Margin;
        float contentH = TopBar + Margin + LongestColumnSpan + Margin + BottomBar;
        float dh = Math.Max(contentH, contentW / aspect);
        float top = dh / 2;
        float colY = top - TopBar - Margin - CardH / 2;
        // Centre the whole content, which is wider on the left because of the waste's fan.
        float shift = (rightW - leftW) / 2;
        var cols = new List<Vector3>();
        for (int i = 0; i < 7; i++) cols.Add(new Vector3((i - 3) * pitch - shift, colY, 0));
        float leftX = cols[0].X - CardW / 2 - LandscapeSideGap - CardW / 2;
        float rightX = cols[6].X + CardW / 2 + LandscapeSideGap + CardW / 2;
        var stock = new Vector3(leftX, colY, 0);
        var waste = new Vector3(leftX, colY - CardH - PortraitRowGap, 0);
        var sites = new List<Vector3>();
        for (int i = 0; i < 4; i++) sites.Add(new Vector3(rightX, colY - i * (CardH + LandscapeFoundationGap), 0));
        return new TableLayout(false, dh, dh * aspect, stock, waste, sites, cols, new Vector3(0, top - TopBar / 2, 0));
    }
}
