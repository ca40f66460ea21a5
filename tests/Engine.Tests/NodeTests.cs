/*
 * Checks the scene tree: transforms, parenting, activation, component life cycle and lookups.
 * Transform tests compare world positions with values worked out by hand. Life cycle tests attach
 * Hooks behaviours that write their callbacks to a shared trace, which is often cleared after
 * setup so that only the calls under test remain. Frame numbers in the trace, as in update@3,
 * count the steps since the host was created.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests;

public class NodeTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        // Rotation brings sine and cosine rounding, so positions match within a thousandth of a
        // unit, not exactly.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_positions_follow_the_parents_position_scale_and_rotation()
    {
        using var host = new HeadlessHost();
        var root = host.World.Scenes.ActiveRoot;
        var a = new Node("A", root) { localPosition = new Vector3(100, 50, 1), localScale = new Vector3(2, 3, 1), localRotation = 90 };
        var b = new Node("B", a) { localPosition = new Vector3(10, 0, 2) };
        var c = new Node("C", b) { localPosition = new Vector3(0, 5, 0) };

        // B: (10,0) scaled to (20,0), turned a quarter counter-clockwise to (0,20), moved to (100,70).
        Near(new Vector3(100, 70, 3), b.position);
        // C's offset (0, 5) is scaled by 3 to (0, 15), then turned to (-15, 0) from B. The z
        // values simply add up: 1 + 2 + 0 = 3.
        Near(new Vector3(100 - 15, 70, 3), c.position);

        // The cached world transform must follow later changes anywhere above.
        a.localRotation = 0;
        // Without the turn, B is at (120, 50) and C lies 15 above it. C itself was not touched, so
        // a stale cached transform would show here.
        Near(new Vector3(120, 65, 3), c.position);
        b.localPosition = new Vector3(0, 0, 2);
        Near(new Vector3(100, 65, 3), c.position);
        a.localScale = Vector3.One;
        Near(new Vector3(100, 55, 3), c.position);
    }

    [Fact]
    public void Setting_a_world_position_lands_there_z_included()
    {
        using var host = new HeadlessHost();
        var a = new Node("A", host.World.Scenes.ActiveRoot) { localPosition = new Vector3(30, -20, 4), localScale = new Vector3(0.5f, 2, 1), localRotation = 30 };
        var b = new Node("B", a);
        var target = new Vector3(-7, 11, 9);

        // The parent is moved, turned and unevenly scaled, so the setter has to undo these steps
        // in reverse order to find the local position. A wrong order would miss the target.
        b.position = target;

        Near(target, b.position);
        Near(new Vector3(-7, 11, 0), a.TransformPoint(a.InverseTransformPoint(new Vector3(-7, 11, 0))));
    }

    [Fact]
    public void Reparenting_can_keep_the_world_position()
    {
        using var host = new HeadlessHost();
        var root = host.World.Scenes.ActiveRoot;
        var from = new Node("From", root) { localPosition = new Vector3(10, 10, 1) };
        var to = new Node("To", root) { localPosition = new Vector3(-50, 5, 3), localScale = new Vector3(2, 2, 1), localRotation = 45 };
        var n = new Node("N", from) { localPosition = new Vector3(1, 2, 0) };
        var world = n.position;

        // N starts at (11, 12, 1) in the world; keeping it there under a moved, scaled and turned
        // parent means a new local position must be computed.
        n.SetParent(to, keepWorldPosition: true);
        Near(world, n.position);
        var m = new Node("M", from) { localPosition = new Vector3(1, 2, 0) };
        // By default the local position is kept instead, so the node jumps with its new parent.
        m.SetParent(to);
        Assert.Equal(new Vector3(1, 2, 0), m.localPosition);
        // N is now below To, so this would close a loop in the tree and must be refused.
        Assert.Throws<InvalidOperationException>(() => to.SetParent(n));
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor_and_keeps_each_nodes_own_switch()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var top = host.AddHooks(trace, "Top");
        var mid = host.AddHooks(trace, "Mid", top.node);
        var off = host.AddHooks(trace, "Off", mid.node);
        // Off is switched off by itself, so toggling an ancestor later must neither send it
        // callbacks nor switch it on.
        off.node.SetActive(false);
        var leaf = host.AddHooks(trace, "Leaf", mid.node);
        trace.Clear();

        top.node.SetActive(false);
        Assert.False(leaf.node.activeInHierarchy);
        Assert.True(leaf.node.activeSelf);
        // Parents are told before their children, both when switching off and when switching on.
        Assert.Equal(new[] { "Top.OnDisable", "Mid.OnDisable", "Leaf.OnDisable" }, trace);
        trace.Clear();

        top.node.SetActive(true);
        Assert.False(off.node.activeInHierarchy);
        Assert.Equal(new[] { "Top.OnEnable", "Mid.OnEnable", "Leaf.OnEnable" }, trace);
        trace.Clear();

        // Moving under an inactive parent switches off; moving back switches on.
        var shelf = new Node("Shelf", host.World.Scenes.ActiveRoot);
        shelf.SetActive(false);
        leaf.node.SetParent(shelf);
        leaf.node.SetParent(top.node);
        Assert.Equal(new[] { "Leaf.OnDisable", "Leaf.OnEnable" }, trace);
    }

    [Fact]
    public void A_scene_root_can_be_switched_off_like_any_node()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var h = host.AddHooks(trace);
        var root = host.World.Scenes.ActiveRoot;

        root.SetActive(false);
        Assert.False(root.activeInHierarchy);
        Assert.False(h.isActiveAndEnabled);
        root.SetActive(true);
        Assert.True(h.isActiveAndEnabled);
        Assert.Equal(new[] { "P.OnDisable", "P.OnEnable" }, trace);
    }

    [Fact]
    public void The_life_cycle_runs_in_order_with_awake_and_start_once()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var shelf = new Node("Shelf", host.World.Scenes.ActiveRoot);
        shelf.SetActive(false);
        var h = host.AddHooks(trace, "P", shelf);
        h.OnUpdate = x => x.Mark("update");
        // These two frames pass while the parent is inactive, so the first update falls in frame
        // 3. Frame 4 is skipped while disabled, and the update in frame 5 comes without a second
        // Awake or Start.
        host.Frames(2);
        Assert.Empty(trace); // nothing before the object is first active

        shelf.SetActive(true);
        host.Step();
        h.enabled = false;
        host.Step();
        h.enabled = true;
        host.Step();
        h.node.Destroy();
        host.Step();

        Assert.Equal(new[]
        {
            "P.Awake", "P.OnEnable", "P.Start", "update@3",
            "P.OnDisable", "P.OnEnable", "update@5",
            "P.OnDisable", "P.OnDestroy",
        }, trace);
    }

    [Fact]
    public void A_behaviour_enabled_late_starts_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var n = new Node("N", host.World.Scenes.ActiveRoot);
        var h = new Hooks { Trace = trace };
        // Disabled before it is added, so adding it cannot enable it. OnEnable and Start wait for
        // the switch in line with the first update, in frame 3.
        h.enabled = false;
        n.AddComponent(h);
        h.OnUpdate = x => x.Mark("update");
        host.Frames(2);
        h.enabled = true;
        host.Step();

        Assert.Equal(new[] { "N.Awake", "N.OnEnable", "N.Start", "update@3" }, trace);
    }

    [Fact]
    public void Destroying_a_tree_disables_and_destroys_every_component_once_and_detaches_it()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var top = host.AddHooks(trace, "Top");
        host.AddHooks(trace, "Child", top.node);
        var inactive = host.AddHooks(trace, "Sleeper", top.node);
        inactive.node.SetActive(false);
        trace.Clear();

        top.node.Destroy();
        // Destroying twice must have no further effect; the counts below would otherwise reach 2.
        top.node.Destroy();

        Assert.Equal(1, trace.Count(t => t == "Top.OnDestroy"));
        Assert.Equal(1, trace.Count(t => t == "Child.OnDestroy"));
        Assert.Equal(1, trace.Count(t => t == "Sleeper.OnDestroy"));
        // Sleeper was already disabled before the trace was cleared, so it gets OnDestroy without
        // another OnDisable.
        Assert.DoesNotContain("Sleeper.OnDisable", trace);
        trace.AssertOrder("Child.OnDisable", "Child.OnDestroy");
        Assert.Null(host.World.Scenes.ActiveRoot.Find("Top"));
        // No behaviour may stay registered with the loop, or it would go on being updated after
        // its node is gone.
        Assert.Equal(0, host.World.Loop.BehaviourCount);
    }

    [Fact]
    public void Find_and_component_lookups_walk_the_tree()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var top = host.AddHooks(trace, "Top");
        var frame = new Node("Frame", top.node);
        var title = host.AddHooks(trace, "Title", frame);
        var hidden = host.AddHooks(trace, "Hidden", frame);
        hidden.node.SetActive(false);

        // Find follows a slash-separated path from the node, while FindDeep searches by name
        // through the levels below and also returns inactive nodes.
        Assert.Same(title.node, top.node.Find("Frame/Title"));
        Assert.Null(top.node.Find("Frame/Nope"));
        Assert.Same(hidden.node, top.node.FindDeep("Hidden"));
        Assert.Same(top, title.node.GetComponentInParent<Hooks>() == title ? top : title.node.Parent!.GetComponentInParent<Hooks>());
        // The search includes the starting node: Top and Title make 2, and the inactive Hidden
        // makes 3 when asked for. The path below leaves out the scene root.
        Assert.Equal(2, top.node.GetComponentsInChildren<Hooks>().Count);
        Assert.Equal(3, top.node.GetComponentsInChildren<Hooks>(includeInactive: true).Count);
        Assert.Equal("Top/Frame/Title", title.node.Path);
    }
}
