using System.Globalization;
using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The daily game's marker at the corner of the table, tagged for the cards' spark to fly to: the
/// crown the played day has so far and how many of its challenges are solved. It shows only while
/// a daily game is on the table.
/// </summary>
public sealed class UIDailyMarker : Behaviour
{
    public const string Tag = CardBase.DailyMarkerTag;
    public const float Size = 56;

    public Sprite? crown { get; set; }
    public Label? count { get; set; }
    /// <summary>The burst where a spark lands.</summary>
    public Node? burst { get; set; }

    private Vector2 _laidOutFor;
    private int _shownValue = int.MinValue;
    private bool _shown;

    protected override void LateUpdate()
    {
        var gc = GameControl.gameControl;
        bool daily = gc is { gameType: GameControl.GameType.daily, gameInit: false };
        if (daily != _shown)
        {
            _shown = daily;
            foreach (var c in node.Children) if (c != burst) c.SetActive(daily);
        }
        if (daily) Refresh(Singleton<DataDaily>.Instance.GetIndex(gc!.gameDateTime));
        var sc = World.Screen;
        if (_laidOutFor != new Vector2(sc.DesignWidth, sc.DesignHeight))
        {
            _laidOutFor = new Vector2(sc.DesignWidth, sc.DesignHeight);
            node.localPosition = new Vector3(-sc.DesignWidth / 2 + Size / 2 + 14, sc.DesignHeight / 2 - UITop.BarHeight / 2, 0);
        }
    }

    private void Refresh(int value)
    {
        if (value == _shownValue) return;
        _shownValue = value;
        int solved = UIDaily.SolvedChallenges(value)?.Count(s => s) ?? 0;
        if (crown != null)
        {
            crown.spriteName = UIDaily.CrownSprite(value);
            crown.color = solved == 0 ? new Color4(1f, 1f, 1f, 0.45f) : Color4.White;
        }
        if (count != null) count.text = solved.ToString(CultureInfo.InvariantCulture) + "/3";
    }

    public static UIDailyMarker Build(Node table)
    {
        var n = UiKit.Child(table, "dailyQuan");
        n.Tag = Tag;
        n.AddComponent<Panel>().depth = UiKit.BarDepth + 5;
        var m = n.AddComponent<UIDailyMarker>();
        m.crown = UiKit.Sprite(n, "Crown", "Crown-Bronze", Size, Size * 96 / 112, SpriteType.Simple, 2);
        m.count = UiKit.Label(n, "Count", "0/3", 22, 60, 26, UiKit.TextLight, TextAlignment.Center, 3, bold: true);
        m.count.effect = TextEffect.Outline;
        UiKit.Place(m.count, 18, -20);
        var burst = UiKit.Sprite(n, "Burst", "Daily-Spark-Burst", 110, 110, SpriteType.Simple, 4);
        m.burst = burst.node;
        burst.node.SetActive(false);
        m.crown.node.SetActive(false);
        m.count.node.SetActive(false);
        return m;
    }
}
