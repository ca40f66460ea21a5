using System.Numerics;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.UI;

/// <summary>Lays its active children out in cells, row by row (or column by column), from the top-left going down.</summary>
public sealed class Grid : Behaviour
{
    public enum Arrangement { Horizontal, Vertical }

    public Arrangement arrangement { get; set; } = Arrangement.Horizontal;
    public float cellWidth { get; set; } = 200;
    public float cellHeight { get; set; } = 200;
    /// <summary>Cells per line; 0 puts everything on one line.</summary>
    public int maxPerLine { get; set; }
    public bool hideInactive { get; set; } = true;
    /// <summary>Set to lay the children out on the next frame.</summary>
    public bool repositionNow { get; set; }

    protected internal override void Start() => Reposition();

    protected internal override void LateUpdate()
    {
        if (repositionNow) { repositionNow = false; Reposition(); }
    }

    public void Reposition()
    {
        int i = 0;
        foreach (var ch in node.Children)
        {
            if (hideInactive && !ch.activeSelf) continue;
            int line = maxPerLine > 0 ? i / maxPerLine : 0;
            int pos = maxPerLine > 0 ? i % maxPerLine : i;
            var p = arrangement == Arrangement.Horizontal
                ? new Vector3(pos * cellWidth, -line * cellHeight, 0)
                : new Vector3(line * cellWidth, -pos * cellHeight, 0);
            ch.localPosition = p with { Z = ch.localPosition.Z };
            i++;
        }
    }

    public int VisibleCount => node.Children.Count(c => !hideInactive || c.activeSelf);
}
