/*
 * Shows three caption and value pairs in a bar along the top of the screen. Build creates the
 * pairs through Group, then fills and places them once. After that each fixed update copies the
 * numbers from the shared Stats instance into the labels, while LateUpdate lays the bar out again
 * only when the screen's design size differs from the one last used.
 */
using System.Globalization;
using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The top bar: the running score, time and move count of the game on the table.</summary>
public sealed class UITop : Behaviour
{
    public const string TemplatePath = "Prefabs/normal/UITop";
    public const float BarHeight = 70;

    public Label? uiScore { get; set; }
    public Label? uiTime { get; set; }
    public Label? uiMoves { get; set; }

    private Sprite? _background;
    /// <summary>
    /// Filled in the order of the Group calls in Build, which is also the order from left to right.
    /// </summary>
    private readonly List<(Label caption, Label value)> _groups = new();
    private Vector2 _laidOutFor;

    protected override void FixedUpdate() => Refresh();

    public void Refresh()
    {
        var stats = Singleton<Stats>.Instance;
        if (uiScore != null) uiScore.text = stats.score.ToString(CultureInfo.InvariantCulture);
        if (uiMoves != null) uiMoves.text = stats.moves.ToString(CultureInfo.InvariantCulture);
        if (uiTime != null) uiTime.text = stats.time;
    }

    protected override void LateUpdate()
    {
        var sc = World.Screen;
        if (_laidOutFor != new Vector2(sc.DesignWidth, sc.DesignHeight)) Relayout();
    }

    /// <summary>
    /// Records the size first, so LateUpdate stays idle until it changes again. A design height of
    /// 720 puts the bar's centre at 360 - 35 = 325.
    /// </summary>
    public void Relayout()
    {
        var sc = World.Screen;
        _laidOutFor = new Vector2(sc.DesignWidth, sc.DesignHeight);
        float w = sc.DesignWidth, h = sc.DesignHeight;
        node.localPosition = new Vector3(0, h / 2 - BarHeight / 2, 0);
        if (_background != null) _background.size = new Vector2(w + 4, BarHeight);
        // Groups sit at most 360 apart. A width of 1280 gives min(360, 413) = 360, a width of 720
        // gives about 227.
        float pitch = Math.Min(360, (w - 40) / 3);
        for (int i = 0; i < _groups.Count; i++)
        {
            var (caption, value) = _groups[i];
            // Centres the row for exactly three groups, at -pitch, 0 and +pitch; a fourth would
            // need this and the division by 3 changed. With a pitch of 360 each label is 170 wide
            // and sits 89 from its group's centre.
            float cx = (i - 1) * pitch;
            float half = (pitch - 20) / 2;
            caption.width = half;
            value.width = half;
            caption.node.localPosition = new Vector3(cx - half / 2 - 4, 0, 0);
            value.node.localPosition = new Vector3(cx + half / 2 + 4, 0, 0);
        }
    }

    public static UITop Build(Node parent)
    {
        var root = UiKit.Child(parent, "UITop");
        root.AddComponent<Panel>().depth = UiKit.BarDepth;
        var bg = UiKit.Sprite(root, "Background", "Bar-Bottom", 400, BarHeight, SpriteType.Sliced, 0);
        var top = root.AddComponent<UITop>();
        top._background = bg;
        top.uiScore = top.Group(root, "Score");
        top.uiTime = top.Group(root, "Time");
        top.uiMoves = top.Group(root, "Moves");
        top.Refresh();
        top.Relayout();
        return top;
    }

    /// <summary>
    /// Adds the pair to _groups for Relayout and returns only the value label, the one Refresh
    /// rewrites.
    /// </summary>
    private Label Group(Node root, string captionKey)
    {
        var caption = UiKit.Caption(root, captionKey + "Caption", captionKey, 30, 150, 44, UiKit.TextGold, TextAlignment.Right, 2);
        var value = UiKit.Label(root, "ui" + captionKey, "0", 34, 150, 44, UiKit.TextLight, TextAlignment.Left, 2, bold: true);
        caption.effect = TextEffect.Shadow;
        value.effect = TextEffect.Shadow;
        _groups.Add((caption, value));
        return value;
    }
}
