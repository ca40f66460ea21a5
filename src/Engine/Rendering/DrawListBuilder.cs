/*
 * Turns the scene tree into a flat list of draw items. Build walks the active nodes, sorts the
 * widgets found by panel depth, widget depth and creation index, then calls Emit on each with this
 * builder, whose Add appends to the list.
 */
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Rendering;

/// <summary>Collects every visible widget of the active scene and the persistent objects, in draw order.</summary>
public sealed class DrawListBuilder
{
    private readonly World _world;
    private readonly List<(DrawKey key, Widget widget, Panel? panel)> _widgets = new();
    private readonly List<DrawItem> _items = new();

    internal DrawListBuilder(World world) => _world = world;

    public void Add(DrawItem item) => _items.Add(item);

    public IReadOnlyList<DrawItem> Build()
    {
        _widgets.Clear();
        _items.Clear();
        foreach (var root in _world.Scenes.Roots())
            if (root.activeInHierarchy) Collect(root, null);
        _widgets.Sort((a, b) => a.key.CompareTo(b.key));
        foreach (var (_, w, panel) in _widgets)
        {
            float alpha = w.FinalAlpha;
            // Nearly transparent widgets emit nothing; so do those below whose clip has no area.
            if (alpha <= 0.001f) continue;
            var clip = panel?.EffectiveClip();
            if (clip is { } c && (c.width <= 0 || c.height <= 0)) continue;
            w.Emit(this, new DrawContext(w.node.WorldMatrix, alpha, clip));
        }
        // This is the builder's own list, cleared and refilled by the next Build, so it must not
        // be kept across calls.
        return _items;
    }

    private void Collect(Node n, Panel? panel)
    {
        var own = n.GetComponent<Panel>();
        // The nearest enabled panel governs the subtree; a disabled one leaves its ancestor's
        // panel in force.
        if (own != null && own.isActiveAndEnabled) panel = own;
        foreach (var comp in n.Components)
        {
            // Widgets under no panel sort as if their panel depth were 0.
            if (comp is Widget w && w.isActiveAndEnabled)
                _widgets.Add((new DrawKey(panel?.depth ?? 0, w.depth, w.node.CreationIndex), w, panel));
        }
        foreach (var ch in n.Children)
            if (ch.activeInHierarchy) Collect(ch, panel);
    }
}
