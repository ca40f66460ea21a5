/*
 * Builds and drives a single calendar cell out of sprites, a label and two crown animations.
 * RegisterTemplate ties Build to TemplatePath, and Create instantiates that path, so registration
 * has to come first. Build wires the child nodes into the properties and ends with Set, which
 * gives the cell a valid date and a plain look. A caller then uses Set for each new day and layers
 * the crown, ring and dot on top, since Set clears the crowns and the ring. Clicks travel from the
 * input listener through OnClick to the clicked event.
 */
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// One day cell of the month calendar: its number, the crown its solved challenges earned, the
/// selection ring, the lit background of a day that may be played, and the dot of a day still open.
/// </summary>
public sealed class UIDate : Behaviour
{
    public const string TemplatePath = "Prefabs/normal/Date";
    public const float CellWidth = 74;
    public const float CellHeight = 64;
    public const string GoldClip = "AM_DataGetCrown";
    public const string PlatinumClip = "AM_DataGetCrown2";

    public int year;
    public int month;
    public int day;
    /// <summary>
    /// Only stored here: OnClick raises the event whatever this holds, so a subscriber has to check
    /// it.
    /// </summary>
    public bool clickable;

    public Label? uiNumber { get; set; }
    public Node? uiIconTong { get; set; }
    public Node? uiIconCrown { get; set; }
    public Node? uiIconPlatinumCrown { get; set; }
    /// <summary>
    /// The selection ring, switched by SetSelected; it is not tied to the current date.
    /// </summary>
    public Node? uiTodayIcon { get; set; }
    public Node? uiBefore { get; set; }
    public Node? uiNewTipGo { get; set; }
    public AnimationPlayer? ani { get; set; }

    /// <summary>Raised with the cell when it is clicked; the calendar decides whether it counts.</summary>
    public event Action<UIDate>? clicked;

    /// <summary>
    /// Throws if the three fields do not form a real date, as with the zeros they hold before the
    /// first Set.
    /// </summary>
    public DateTime Date => new(year, month, day);

    public static UIDate Create(Node parent) => parent.World.Assets.Instantiate(TemplatePath, parent).GetComponent<UIDate>()!;

    /// <summary>The day's number, with every icon and the ring off.</summary>
    public void Set(int year, int month, int day)
    {
        // The dot, the lit background, clickable and the node's own active state are not reset
        // here, so a reused cell keeps them until the caller changes them.
        this.year = year;
        this.month = month;
        this.day = day;
        if (uiNumber != null)
        {
            uiNumber.text = day.ToString(System.Globalization.CultureInfo.InvariantCulture);
            uiNumber.node.SetActive(true);
        }
        uiIconTong?.SetActive(false);
        uiIconCrown?.SetActive(false);
        uiIconPlatinumCrown?.SetActive(false);
        uiTodayIcon?.SetActive(false);
        // Stop comes before the scale reset: a pop cut short can leave a crown anywhere between
        // 0.2 and 1.6 of its size, and a clip still running would overwrite the reset.
        ani?.Stop();
        foreach (var c in new[] { uiIconTong, uiIconCrown, uiIconPlatinumCrown })
            if (c != null) c.localScale = Vector3.One;
    }

    public void Show(bool show) => node.SetActive(show);

    public void ShowNewTip(bool show) => uiNewTipGo?.SetActive(show);

    public void SetSelected(bool selected) => uiTodayIcon?.SetActive(selected);

    public void ShowCrownTong() => ShowOnly(uiIconTong);

    public void ShowCrown() => ShowOnly(uiIconCrown);

    public void ShowPlatinumCrown() => ShowOnly(uiIconPlatinumCrown);

    /// <summary>A crown takes the place of the day's number.</summary>
    private void ShowOnly(Node? crown)
    {
        // Only Set turns the number back on, so a cell that has shown a crown needs Set before it
        // can show its day again.
        uiNumber?.node.SetActive(false);
        foreach (var c in new[] { uiIconTong, uiIconCrown, uiIconPlatinumCrown }) c?.SetActive(c == crown);
    }

    /// <summary>
    /// A hidden cell matches no date, even if its fields still hold one; the time of day in dt is
    /// ignored.
    /// </summary>
    public bool Equal(DateTime dt) => node.activeSelf && year == dt.Year && month == dt.Month && day == dt.Day;

    public void OnClick() => clicked?.Invoke(this);

    public static void RegisterTemplate(Solitaire.Engine.Core.World world) => world.Assets.RegisterTemplate(TemplatePath, p => Build(p).node);

    public static UIDate Build(Node parent)
    {
        var n = UiKit.Child(parent, "Date");
        n.AddComponent<BoxCollider>().size = new Vector2(CellWidth, CellHeight);
        var cell = n.AddComponent<UIDate>();
        InputListener.Get(n).onClick += cell.OnClick;

        var before = UiKit.Sprite(n, "Before", "Cal-Cell", CellWidth, CellHeight, SpriteType.Sliced, 1);
        cell.uiBefore = before.node;
        cell.uiNumber = UiKit.Label(n, "Number", "1", 30, CellWidth - 10, 44, UiKit.TextDark, TextAlignment.Center, 3, bold: true);
        cell.uiIconTong = UiKit.Sprite(n, "CrownTong", "Crown-Bronze", 58, 50, SpriteType.Simple, 4).node;
        cell.uiIconCrown = UiKit.Sprite(n, "Crown", "Crown-Gold", 58, 50, SpriteType.Simple, 4).node;
        cell.uiIconPlatinumCrown = UiKit.Sprite(n, "PlatinumCrown", "Crown-Platinum", 58, 50, SpriteType.Simple, 4).node;
        cell.uiTodayIcon = UiKit.Sprite(n, "Selected", "Cal-Select", CellWidth + 6, CellHeight + 6, SpriteType.Simple, 5).node;
        var dot = UiKit.Sprite(n, "NewTip", "Cal-New", 14, 14, SpriteType.Simple, 6);
        UiKit.Place(dot, CellWidth / 2 - 10, CellHeight / 2 - 10);
        cell.uiNewTipGo = dot.node;

        var player = n.AddComponent<AnimationPlayer>();
        // The second argument must equal the name of the child node created above, as the tracks
        // find their target by it. The bronze crown has no clip.
        player.AddClip(Pop(GoldClip, "Crown"));
        player.AddClip(Pop(PlatinumClip, "PlatinumCrown"));
        cell.ani = player;
        cell.Set(2000, 1, 1);
        cell.ShowNewTip(false);
        return cell;
    }

    /// <summary>
    /// Scales both axes alike: from 0.2 up to 1.6 at 0.45 s, then back to 1 at 0.8 s, which is also
    /// the clip's length, so a finished pop leaves the crown at normal size.
    /// </summary>
    private static AnimationClip Pop(string name, string path) => new(name, 0.8f, new[]
    {
        new AnimationTrack(path, AnimProperty.ScaleX, new[] { new Keyframe(0, 0.2f), new Keyframe(0.45f, 1.6f), new Keyframe(0.8f, 1f) }),
        new AnimationTrack(path, AnimProperty.ScaleY, new[] { new Keyframe(0, 0.2f), new Keyframe(0.45f, 1.6f), new Keyframe(0.8f, 1f) }),
    });
}
