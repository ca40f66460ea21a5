using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Input;

/// <summary>Where something sits in draw order: panel depth, then widget depth, then creation order.</summary>
public readonly record struct DrawKey(int PanelDepth, int WidgetDepth, long Creation) : IComparable<DrawKey>
{
    public int CompareTo(DrawKey o)
    {
        int c = PanelDepth.CompareTo(o.PanelDepth);
        if (c != 0) return c;
        c = WidgetDepth.CompareTo(o.WidgetDepth);
        return c != 0 ? c : Creation.CompareTo(o.Creation);
    }

    /// <summary>
    /// A collider sorts as the widget on its node, or else as the highest widget it carries inside
    /// the same panel (a card's root holds no picture itself but must sort with its pictures).
    /// </summary>
    /// <summary>The panel a node's pictures are drawn with: the nearest enabled one at or above it.</summary>
    public static Panel? PanelOf(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<Panel>() is { isActiveAndEnabled: true } p) return p;
        return null;
    }

    public static DrawKey For(Node node, Panel? panel)
    {
        int pd = panel?.depth ?? 0;
        var own = node.GetComponent<Widget>();
        if (own != null) return new DrawKey(pd, own.depth, own.node.CreationIndex);
        int best = int.MinValue;
        long creation = node.CreationIndex;
        Scan(node, panel, ref best, ref creation);
        return new DrawKey(pd, best == int.MinValue ? 0 : best, creation);
    }

    private static void Scan(Node n, Panel? panel, ref int best, ref long creation)
    {
        foreach (var ch in n.Children)
        {
            if (!ch.activeInHierarchy) continue;
            if (ch.GetComponent<Panel>() is { isActiveAndEnabled: true } p && p != panel) continue;
            if (ch.GetComponent<Widget>() is { } w && w.isActiveAndEnabled)
            {
                // The topmost picture decides: a deeper one replaces the creation index, an equal one
                // created later raises it. Mixing in the indexes of lower pictures would lift the
                // collider above things drawn over it.
                if (w.depth > best) { best = w.depth; creation = ch.CreationIndex; }
                else if (w.depth == best) creation = Math.Max(creation, ch.CreationIndex);
            }
            Scan(ch, panel, ref best, ref creation);
        }
    }
}
