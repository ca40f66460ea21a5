/*
 * Checks when colliders report that they start and stop overlapping. Box places squares along the
 * x axis, Watch records enter and exit calls by the other node's name, and tests move, disable or
 * destroy boxes between runs of frames. Running several frames per phase shows that a lasting
 * overlap is reported once and not repeated. Two tests also change the scene from inside a
 * handler.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests;

public class OverlapTests
{
    private sealed class Watch : Behaviour, IOverlapHandler
    {
        public readonly List<string> Events = new();
        public Action<BoxCollider>? OnEnter;
        /// <summary>
        /// The event is logged before the callback runs, so an exit caused by the callback appears
        /// after its enter.
        /// </summary>
        public void OnOverlapEnter(BoxCollider other) { Events.Add("enter " + other.name); OnEnter?.Invoke(other); }
        public void OnOverlapExit(BoxCollider other) => Events.Add("exit " + other.name);
    }

    private static Node Box(HeadlessHost host, string name, float x, Node? parent = null)
    {
        var n = new Node(name, parent ?? host.World.Scenes.ActiveRoot) { localPosition = new Vector3(x, 0, 0) };
        // Each box reaches 50 units from its centre, so two unscaled boxes in a row overlap when
        // their centres are less than 100 apart.
        n.AddComponent<BoxCollider>().size = new Vector2(100, 100);
        return n;
    }

    /// <summary>
    /// Ways for an overlap to end. The parent cases act on Holder, so the card is affected only
    /// through its ancestor.
    /// </summary>
    public enum Parting { MoveAway, Deactivate, DeactivateParent, DisableCollider, Destroy, DestroyParent }

    [Theory]
    [InlineData(Parting.MoveAway)]
    [InlineData(Parting.Deactivate)]
    [InlineData(Parting.DeactivateParent)]
    [InlineData(Parting.DisableCollider)]
    [InlineData(Parting.Destroy)]
    [InlineData(Parting.DestroyParent)]
    public void An_overlap_is_entered_once_and_left_once_however_it_ends(Parting parting)
    {
        using var host = new HeadlessHost();
        var pile = Box(host, "Pile", 0);
        var watch = pile.AddComponent<Watch>();
        var holder = new Node("Holder", host.World.Scenes.ActiveRoot);
        var card = Box(host, "Card", 500, holder);
        host.Frames(5);
        Assert.Empty(watch.Events);

        // The pile covers x from -50 to 50. The card moves from 450..550 to 10..110, which
        // overlaps, and stays in contact at its next position.
        card.localPosition = new Vector3(60, 10, 0);
        host.Frames(10);
        card.localPosition = new Vector3(40, -20, 0); // moving inside is no new enter
        host.Frames(10);
        switch (parting)
        {
            case Parting.MoveAway: card.localPosition = new Vector3(500, 0, 0); break;
            case Parting.Deactivate: card.SetActive(false); break;
            case Parting.DeactivateParent: holder.SetActive(false); break;
            case Parting.DisableCollider: card.GetComponent<BoxCollider>()!.enabled = false; break;
            case Parting.Destroy: card.Destroy(); break;
            case Parting.DestroyParent: holder.Destroy(); break;
        }
        host.Frames(10);

        Assert.Equal(new[] { "enter Card", "exit Card" }, watch.Events);
    }

    /// <summary>
    /// Deactivating ends the overlap, so the engine must forget the pair; otherwise the card's
    /// return at the same place would go unnoticed.
    /// </summary>
    [Fact]
    public void Coming_back_into_view_while_overlapping_is_a_new_enter()
    {
        using var host = new HeadlessHost();
        var watch = Box(host, "Pile", 0).AddComponent<Watch>();
        var card = Box(host, "Card", 30);
        host.Frames(5);
        card.SetActive(false);
        host.Frames(5);
        card.SetActive(true);
        host.Frames(5);

        Assert.Equal(new[] { "enter Card", "exit Card", "enter Card" }, watch.Events);
    }

    [Fact]
    public void Two_watchers_each_see_the_other_once()
    {
        using var host = new HeadlessHost();
        var a = Box(host, "A", 0).AddComponent<Watch>();
        var bNode = Box(host, "B", 300);
        var b = bNode.AddComponent<Watch>();
        host.Frames(3);
        // At x = 50 box B covers 0 to 100 and overlaps A, which ends at 50. Only B moves, yet both
        // sides must be told.
        bNode.localPosition = new Vector3(50, 0, 0);
        host.Frames(3);
        bNode.localPosition = new Vector3(300, 0, 0);
        host.Frames(3);

        Assert.Equal(new[] { "enter B", "exit B" }, a.Events);
        Assert.Equal(new[] { "enter A", "exit A" }, b.Events);
    }

    [Fact]
    public void A_handler_may_destroy_what_it_touched_and_the_step_goes_on()
    {
        using var host = new HeadlessHost();
        var trash = Box(host, "Trash", 0).AddComponent<Watch>();
        // Destroys the other node during the enter call, while overlaps are still being worked
        // through.
        trash.OnEnter = other => other.node.Destroy();
        var first = Box(host, "First", 20);
        var second = Box(host, "Second", -20);
        var trace = new List<string>();
        var after = host.AddHooks(trace, "After");
        after.OnLateUpdate = x => x.Mark("late");
        host.Frames(5);

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        // Each destroyed box gets its exit before the next enter, so no enter is left without its
        // partner. The late@5 entry shows the loop still running in the last frame.
        Assert.Equal(new[] { "enter First", "exit First", "enter Second", "exit Second" }, trash.Events);
        Assert.Contains("late@5", trace);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void Overlaps_are_found_in_table_space_through_parent_transforms()
    {
        using var host = new HeadlessHost();
        var watch = Box(host, "Pile", 0).AddComponent<Watch>();
        var parent = new Node("Parent", host.World.Scenes.ActiveRoot) { localPosition = new Vector3(1000, 0, 0), localScale = new Vector3(2, 2, 1) };
        var card = Box(host, "Card", 0, parent);
        host.Frames(3);
        Assert.Empty(watch.Events);
        // The doubled scale applies to both the offset and the box, so the card covers x from -40
        // to 160 and meets the pile. Local coordinates alone would place it far to the left.
        card.localPosition = new Vector3(-470, 0, 0); // table x = 1000 - 940 = 60, half width 100
        host.Frames(3);

        Assert.Equal(new[] { "enter Card" }, watch.Events);
    }

    [Fact]
    public void A_leave_handler_that_switches_off_another_touching_collider_reports_each_leave_once()
    {
        using var host = new HeadlessHost();
        var pileNode = Box(host, "Pile", 0);
        var pile = pileNode.AddComponent<Watch>();
        var a = Box(host, "A", 10);
        var b = Box(host, "B", -10);
        host.Frames(3);
        Assert.Equal(2, pile.Events.Count);
        var leaver = pileNode.AddComponent<ExitHook>();
        // While the pile's overlaps are being ended, the exit for A switches B off, which ends the
        // pair of pile and B a second way. That pair must still be reported only once.
        leaver.OnExit = other => { if (other.node == a) b.SetActive(false); };
        pileNode.SetActive(false);

        // No frame runs after the switch, so the exits have to arrive during SetActive itself. The
        // first two events are the enters and are skipped; sorting keeps the test independent of
        // which box is left first.
        Assert.Equal(new[] { "exit A", "exit B" }, pile.Events.Skip(2).OrderBy(e => e));
    }

    /// <summary>
    /// Separate from Watch so that the pile can carry both: one records the exits while the other
    /// changes the scene during them.
    /// </summary>
    private sealed class ExitHook : Behaviour, IOverlapHandler
    {
        public Action<BoxCollider>? OnExit;
        public void OnOverlapEnter(BoxCollider other) { }
        public void OnOverlapExit(BoxCollider other) => OnExit?.Invoke(other);
    }
}
