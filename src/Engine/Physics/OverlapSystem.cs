using Solitaire.Engine.Core;
using Solitaire.Engine.Input;

namespace Solitaire.Engine.Physics;

/// <summary>
/// After every fixed step, compares the rectangles of colliders whose node has an overlap handler
/// with every other collider, and reports pairs that began or ended overlapping.
/// </summary>
public sealed class OverlapSystem
{
    private readonly World _world;
    private readonly List<BoxCollider> _all = new();
    private readonly HashSet<(BoxCollider, BoxCollider)> _touching = new();

    internal OverlapSystem(World world) => _world = world;

    internal void Register(BoxCollider c) { if (!_all.Contains(c)) _all.Add(c); }

    internal void Unregister(BoxCollider c)
    {
        _all.Remove(c);
        foreach (var pair in _touching.Where(p => p.Item1 == c || p.Item2 == c).ToArray())
        {
            // An exit handler may already have ended this pair by switching off another collider.
            if (!_touching.Remove(pair)) continue;
            Notify(pair.Item1, pair.Item2, enter: false);
        }
    }

    internal void Step()
    {
        if (_all.Count < 2) return;
        // Handlers may destroy or switch off colliders (their own or the other one) while we go
        // through the pairs, so work on a copy and skip any collider that has left meanwhile.
        var all = _all.ToArray();
        var watchers = all.Where(c => c.node.GetComponent<IOverlapHandler>() != null).ToArray();
        if (watchers.Length == 0) return;
        var rects = all.ToDictionary(c => c, c => c.WorldRect);
        foreach (var w in watchers)
        {
            foreach (var other in all)
            {
                if (!w.isActiveAndEnabled) break;
                if (other == w || other.node == w.node || !other.isActiveAndEnabled) continue;
                bool now = rects[w].Overlaps(rects[other]);
                var key = (w, other);
                bool was = _touching.Contains(key);
                if (now == was) continue;
                if (now) _touching.Add(key); else _touching.Remove(key);
                Notify(w, other, now);
            }
        }
    }

    private void Notify(BoxCollider self, BoxCollider other, bool enter)
    {
        foreach (var h in self.node.GetComponents<IOverlapHandler>())
        {
            try { if (enter) h.OnOverlapEnter(other); else h.OnOverlapExit(other); }
            catch (Exception ex) { _world.Log.Error($"{h.GetType().Name} overlap on {self.node.Path}: {ex}"); }
        }
    }
}
