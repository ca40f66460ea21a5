/*
 * Sends synthetic pointer, wheel and key input to a headless host and checks which behaviour
 * receives it and in what order. The small handler classes append a line per call to a Trace list
 * that a test shares between nodes, so one comparison covers both receiver and order. A typical
 * test builds nodes with Picture or PanelNode, attaches handlers and calls Step so the new scene
 * is in place before input arrives. It then uses Tap, Drag, Key or the Push methods and compares
 * the trace. Input pushed by hand needs a further Step before its result is checked.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Tests.Support;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

public class InputRoutingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so no two cases share these
    /// assets, and Dispose releases them when the case ends.
    /// </summary>
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    private HeadlessHost NewHost() => new(assetRoot: _assets.Root);

    /// <summary>
    /// Records the click before it may throw, so a failing call still shows in the trace and can be
    /// told apart from a click that never arrived.
    /// </summary>
    private sealed class Clicks : Behaviour, IClickHandler
    {
        public List<string>? Trace;
        public bool Throw;
        public void OnClick()
        {
            Trace?.Add($"{name}.click");
            if (Throw) throw new InvalidOperationException("handler failed");
        }
    }

    private sealed class Presses : Behaviour, IPressHandler
    {
        public List<string>? Trace;
        public void OnPress(bool pressed) => Trace?.Add($"{name}.press({pressed})");
    }

    /// <summary>
    /// Deltas keeps the raw movement for arithmetic, while Trace keeps only the order of calls;
    /// Deltas fills even when no Trace is set.
    /// </summary>
    private sealed class Drags : Behaviour, IDragHandler
    {
        public List<string>? Trace;
        public readonly List<Vector2> Deltas = new();
        public void OnDragStart() => Trace?.Add($"{name}.dragstart");
        public void OnDrag(Vector2 delta) { Deltas.Add(delta); Trace?.Add($"{name}.drag"); }
        public void OnDragEnd() => Trace?.Add($"{name}.dragend");
    }

    private sealed class Hovers : Behaviour, IHoverHandler, IScrollHandler
    {
        public List<string>? Trace;
        public void OnHover(bool over) => Trace?.Add($"{name}.hover({over})");
        public void OnScroll(float delta) => Trace?.Add($"{name}.scroll({delta})");
    }

    /// <summary>A 200x200-unit picture at the centre with a collider, under an optional panel.</summary>
    private static Node Picture(HeadlessHost host, string name, int depth = 0, Node? parent = null, float x = 0)
    {
        // Creation order matters to callers: pictures of equal depth are drawn in the order they
        // were made, so swapping two Picture calls can change the winner of a tap.
        var n = new Node(name, parent ?? host.World.Scenes.ActiveRoot) { localPosition = new Vector3(x, 0, 0) };
        var s = n.AddComponent<Sprite>();
        s.spriteName = "white";
        s.size = new Vector2(200, 200);
        s.depth = depth;
        n.AddComponent<BoxCollider>();
        return n;
    }

    private static Node PanelNode(HeadlessHost host, string name, int depth)
    {
        // The panel node gets no offset, so a picture below it lands on the same spot as one
        // placed directly under the root.
        var n = new Node(name, host.World.Scenes.ActiveRoot);
        n.AddComponent<Panel>().depth = depth;
        return n;
    }

    /// <summary>The node drawn last (on top) among those given, by the draw list.</summary>
    private static Node TopDrawn(HeadlessHost host, params Node[] among)
    {
        // The draw list runs from back to front, so the last matching item is the one on top. A
        // match may be a child picture, hence the second search that maps it back to the given
        // node. Last throws if none of the nodes is drawn at all.
        var items = host.World.Draw.Build();
        var top = items.Select(i => i.Node).Last(n => n != null && among.Any(a => n == a || n.IsDescendantOf(a)))!;
        return among.First(a => top == a || top.IsDescendantOf(a));
    }

    /// <summary>
    /// Each value isolates one sorting rule. Panel depth is compared first, then widget depth
    /// within equal panels, then creation order as the tie-break.
    /// </summary>
    public enum Layout { SameDepthLaterWins, HigherWidgetDepthWins, HigherPanelBeatsWidgetDepth, NoPanelIsDepthZero, NegativePanelIsBelow, DisabledPanelCountsForNothing }

    /// <summary>
    /// Checks that hit testing and drawing agree: the node that gets the click must also be the one
    /// TopDrawn finds on top. If the two orders drifted apart, a player would click something
    /// hidden behind what is seen.
    /// </summary>
    [Theory]
    [InlineData(Layout.SameDepthLaterWins, "B")]
    [InlineData(Layout.HigherWidgetDepthWins, "A")]
    [InlineData(Layout.HigherPanelBeatsWidgetDepth, "A")]
    [InlineData(Layout.NoPanelIsDepthZero, "A")]
    [InlineData(Layout.NegativePanelIsBelow, "A")]
    [InlineData(Layout.DisabledPanelCountsForNothing, "A")]
    public void A_press_goes_to_the_topmost_receiver_as_drawn(Layout layout, string winner)
    {
        using var host = NewHost();
        Node a, b;
        switch (layout)
        {
            case Layout.SameDepthLaterWins:
                // Depth 3 on both sides leaves only creation order, so B, made second, lies on
                // top.
                a = Picture(host, "A", 3); b = Picture(host, "B", 3); break;
            case Layout.HigherWidgetDepthWins:
                a = Picture(host, "A", 5); b = Picture(host, "B", 1); break;
            case Layout.HigherPanelBeatsWidgetDepth:
                // Widget depth 100 under panel 1 still loses to widget depth 0 under panel 2,
                // because widget depth never lifts a picture over a higher panel.
                a = Picture(host, "A", 0, PanelNode(host, "High", 2)); b = Picture(host, "B", 100, PanelNode(host, "Low", 1)); break;
            case Layout.NoPanelIsDepthZero:
                // B has no panel and counts as panel depth 0, so its widget depth of 50 does not
                // help against panel 1.
                a = Picture(host, "A", 0, PanelNode(host, "One", 1)); b = Picture(host, "B", 50); break;
            case Layout.NegativePanelIsBelow:
                // B's panel depth of -1 is below the 0 that A gets without a panel, so A wins
                // although its widget depth is 0 against 50.
                b = Picture(host, "B", 50, PanelNode(host, "Below", -1)); a = Picture(host, "A", 0); break;
            default:
                // Were the disabled panel counted, A would sort at panel depth -5 and lose.
                // Ignored, it leaves both nodes at panel depth 0, and widget depth 5 beats 1.
                var off = PanelNode(host, "Off", -5);
                off.GetComponent<Panel>()!.enabled = false;
                a = Picture(host, "A", 5, off); b = Picture(host, "B", 1); break;
        }
        var trace = new List<string>();
        foreach (var n in new[] { a, b }) n.AddComponent<Clicks>().Trace = trace;
        host.Step();

        // Both pictures share one position and size, so this pixel cannot favour either of them
        // and only sorting decides.
        host.TapPixel(new Vector2(640, 400));

        Assert.Equal(new[] { $"{winner}.click" }, trace);
        Assert.Equal(winner, TopDrawn(host, a, b).Name);
    }

    [Fact]
    public void A_collider_without_a_picture_sorts_as_the_topmost_picture_it_carries()
    {
        using var host = NewHost();
        // A card-like node: a bare collider whose pictures are children. Its high picture was
        // created before the other card, its low one after; the other card must win.
        var card = new Node("Card", host.World.Scenes.ActiveRoot);
        card.AddComponent<BoxCollider>().size = new Vector2(200, 200);
        var high = Picture(host, "High", 10);
        // With the pictures' own colliders off, the card's bare collider is the only one on its
        // side that can be hit, and it must borrow its sorting from the pictures.
        high.GetComponent<BoxCollider>()!.enabled = false;
        var other = Picture(host, "Other", 10);
        var low = Picture(host, "Low", 5, card);
        low.GetComponent<BoxCollider>()!.enabled = false;
        // High and Other tie at depth 10 and Other was created later, so Other is on top. Pairing
        // High's depth with Low's later creation would wrongly lift the card, so both values must
        // come from the same picture.
        high.SetParent(card);
        var trace = new List<string>();
        card.AddComponent<Clicks>().Trace = trace;
        other.AddComponent<Clicks>().Trace = trace;
        host.Step();

        host.TapPixel(new Vector2(640, 400));

        Assert.Equal("Other", TopDrawn(host, card, other).Name);
        Assert.Equal(new[] { "Other.click" }, trace);
    }

    /// <summary>
    /// A disabled panel between collider and picture must not hide the picture from sorting. Face
    /// has depth 10 against 5 for Other, so the card wins; if Face were skipped, the card would
    /// lose the depth that puts it on top.
    /// </summary>
    [Fact]
    public void A_picture_under_a_disabled_panel_counts_for_the_collider_that_carries_it()
    {
        using var host = NewHost();
        var card = new Node("Card", host.World.Scenes.ActiveRoot);
        card.AddComponent<BoxCollider>().size = new Vector2(200, 200);
        var wrap = new Node("Wrap", card);
        wrap.AddComponent<Panel>().enabled = false;
        Picture(host, "Face", 10, wrap).GetComponent<BoxCollider>()!.enabled = false;
        var other = Picture(host, "Other", 5);
        var trace = new List<string>();
        card.AddComponent<Clicks>().Trace = trace;
        other.AddComponent<Clicks>().Trace = trace;
        host.Step();

        host.TapPixel(new Vector2(640, 400));

        Assert.Equal("Card", TopDrawn(host, card, other).Name);
        Assert.Equal(new[] { "Card.click" }, trace);
    }

    /// <summary>
    /// The leaf has a collider but no handler, so press, click and drag each climb separately until
    /// an enabled handler of that kind is found. Middle takes the presses while clicks and drags
    /// pass on to Top.
    /// </summary>
    [Fact]
    public void Events_bubble_up_to_the_first_node_that_handles_each_kind()
    {
        using var host = NewHost();
        var trace = new List<string>();
        var top = new Node("Top", host.World.Scenes.ActiveRoot);
        top.AddComponent<Clicks>().Trace = trace;
        top.AddComponent<Drags>().Trace = trace;
        var middle = new Node("Middle", top);
        middle.AddComponent<Presses>().Trace = trace;
        middle.AddComponent<InputListener>(); // listens to nothing: must not swallow the click
        var off = middle.AddComponent<Clicks>();
        off.Trace = trace;
        off.enabled = false; // a disabled handler does not take the event either
        var leaf = Picture(host, "Leaf", parent: middle);
        host.Step();

        host.Tap(leaf);
        host.Drag(leaf, 40, 0);

        // The click comes before the press is reported as released. In the drag, 40 pixels in
        // eight moves are 5 each: the first stays within the threshold of 6, the second reaches 10
        // and starts the drag, so seven drag calls follow, and the drag ends before the release.
        Assert.Equal(new[]
        {
            "Middle.press(True)", "Top.click", "Middle.press(False)",
            "Middle.press(True)", "Top.dragstart", "Top.drag", "Top.drag", "Top.drag", "Top.drag", "Top.drag", "Top.drag", "Top.drag", "Top.dragend", "Middle.press(False)",
        }, trace);
    }

    /// <summary>
    /// Rows hold dx, dy and the number of moves. They cover both signs on both axes, fractions, a
    /// single move that passes the threshold at once, and 50 moves of about 5.6 pixels where the
    /// first alone is too short.
    /// </summary>
    public static TheoryData<float, float, int> DragMoves => new()
    {
        { 100, 0, 8 }, { 0, 100, 8 }, { -37, 53, 3 }, { 7, 0, 1 }, { 250, -125, 50 }, { 13.5f, -6.25f, 4 },
    };

    [Theory]
    [MemberData(nameof(DragMoves))]
    public void Drag_deltas_are_pixels_with_y_up_and_add_up_to_the_pointer_movement(float dx, float dy, int steps)
    {
        using var host = NewHost();
        var n = Picture(host, "Card");
        var trace = new List<string>();
        var drags = n.AddComponent<Drags>();
        drags.Trace = trace;
        n.AddComponent<Clicks>().Trace = trace;
        host.Step();

        host.Drag(n, dx, dy, steps);

        // Pointer pixels grow downwards but deltas point up, so the y sum is compared with -dy: a
        // move of 53 pixels down must add up to -53.
        var sum = drags.Deltas.Aggregate(Vector2.Zero, (a, d) => a + d);
        Assert.Equal(dx, sum.X, 3);
        Assert.Equal(-dy, sum.Y, 3);
        Assert.Equal(1, trace.Count(t => t == "Card.dragstart"));
        Assert.Equal("Card.dragend", trace[^1]);
        Assert.DoesNotContain("Card.click", trace);
        // The first delta carries everything moved before the drag was recognised.
        var firstMove = new Vector2(dx, -dy) * ((int)Math.Ceiling(6 / new Vector2(dx, dy).Length() * steps + 1e-6) / (float)steps);
        // The expected first delta is the smallest number of equal moves that exceeds 6 pixels.
        // For (250, -125) in 50 moves, 6 / 279.5 * 50 is about 1.07, rounded up to 2, so the first
        // delta is 2/50 of the path, (10, 5). The tiny addend pushes an exact hit on 6 to the next
        // move, since the threshold must be exceeded.
        Assert.True(drags.Deltas[0].Length() > InputSystem.DragThreshold);
        Assert.Equal(firstMove.X, drags.Deltas[0].X, 3);
        Assert.Equal(firstMove.Y, drags.Deltas[0].Y, 3);
    }

    /// <summary>
    /// The threshold applies to straight-line distance and is exclusive. Exactly 6 pixels is still
    /// a click; (4.2, 4.2) is about 5.94 long and stays a click, while (4.3, 4.3) is about 6.08 and
    /// becomes a drag.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(6, 0, false)]
    [InlineData(0, -6, false)]
    [InlineData(4.2f, 4.2f, false)]
    [InlineData(4.3f, 4.3f, true)]
    [InlineData(6.01f, 0, true)]
    [InlineData(0, 30, true)]
    public void A_press_becomes_a_drag_only_past_the_threshold_and_a_drag_is_never_a_click(float dx, float dy, bool drag)
    {
        using var host = NewHost();
        var n = Picture(host, "Card");
        var trace = new List<string>();
        n.AddComponent<Drags>().Trace = trace;
        n.AddComponent<Clicks>().Trace = trace;
        host.Step();

        // A single move makes the whole distance arrive at once, so the outcome depends on its
        // length alone.
        host.Drag(n, dx, dy, steps: 1);

        Assert.Equal(drag, trace.Contains("Card.dragstart"));
        Assert.Equal(!drag, trace.Contains("Card.click"));
    }

    [Fact]
    public void A_drag_that_comes_back_to_where_it_started_is_still_no_click()
    {
        using var host = NewHost();
        var n = Picture(host, "Card");
        var trace = new List<string>();
        var drags = n.AddComponent<Drags>();
        drags.Trace = trace;
        n.AddComponent<Clicks>().Trace = trace;
        host.Step();
        var p = host.PixelOf(n);

        // The pointer goes 30 pixels out and returns, so down and up share a position. Judging the
        // click by the release point alone would wrongly accept it; having once been a drag must
        // rule it out. The opposite deltas cancel to zero.
        host.World.Input.PushPointerDown(p.X, p.Y);
        host.World.Input.PushPointerMove(p.X + 30, p.Y);
        host.World.Input.PushPointerMove(p.X, p.Y);
        host.World.Input.PushPointerUp(p.X, p.Y);
        host.Step();

        Assert.DoesNotContain("Card.click", trace);
        Assert.Equal(Vector2.Zero, drags.Deltas.Aggregate(Vector2.Zero, (a, d) => a + d));
    }

    /// <summary>
    /// A click needs press and release on the same receiver. No move is pushed in between, so the
    /// release position itself has to be checked.
    /// </summary>
    [Fact]
    public void A_release_over_another_receiver_clicks_neither()
    {
        using var host = NewHost();
        var trace = new List<string>();
        var a = Picture(host, "A", x: -300);
        var b = Picture(host, "B", x: 300);
        a.AddComponent<Clicks>().Trace = trace;
        b.AddComponent<Clicks>().Trace = trace;
        host.Step();
        var pa = host.PixelOf(a);
        var pb = host.PixelOf(b);

        host.World.Input.PushPointerDown(pa.X, pa.Y);
        host.World.Input.PushPointerUp(pb.X, pb.Y);
        host.Step();

        Assert.Empty(trace);
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_and_an_enabled_one_reports_each()
    {
        using var host = NewHost();
        var n = Picture(host, "Button");
        var button = n.AddComponent<Button>();
        int clicks = 0;
        button.onClick += () => clicks++;
        host.Step();

        host.Tap(n);
        Assert.Equal(1, clicks);
        // Disabling must block both routes, the tap through input and the direct Click call, so
        // the count stays at 1 until the button is enabled again.
        button.isEnabled = false;
        host.Tap(n);
        button.Click();
        Assert.Equal(1, clicks);
        button.isEnabled = true;
        host.Tap(n);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Content_outside_a_clipping_panel_is_not_hit()
    {
        using var host = NewHost();
        var clip = PanelNode(host, "Clip", 1);
        var panel = clip.GetComponent<Panel>()!;
        panel.clipping = true;
        // The clip area reaches 50 units from the centre, while Outside spans x from 300 to 500.
        // Its collider is still there, so only clipping can keep the tap from reaching it.
        panel.clipSize = new Vector2(100, 100);
        var inside = Picture(host, "Inside", parent: clip);
        var outside = Picture(host, "Outside", parent: clip, x: 400);
        var trace = new List<string>();
        inside.AddComponent<Clicks>().Trace = trace;
        outside.AddComponent<Clicks>().Trace = trace;
        host.Step();

        host.Tap(outside);
        host.Tap(inside);

        Assert.Equal(new[] { "Inside.click" }, trace);
    }

    /// <summary>
    /// An exception in a handler must not escape the step or block later input. Two taps give two
    /// trace lines and two log entries, each naming the component type, the node and the message.
    /// </summary>
    [Fact]
    public void A_failing_handler_is_logged_by_name_and_later_events_still_arrive()
    {
        using var host = NewHost();
        var trace = new List<string>();
        var n = Picture(host, "Card");
        var c = n.AddComponent<Clicks>();
        c.Trace = trace;
        c.Throw = true;
        host.Step();

        host.Tap(n);
        host.Tap(n);

        Assert.Equal(new[] { "Card.click", "Card.click" }, trace);
        Assert.Equal(2, host.Errors().Count(l => l.Contains("Clicks") && l.Contains("Card") && l.Contains("handler failed")));
    }

    [Fact]
    public void A_receiver_removed_while_pressed_gets_no_click()
    {
        using var host = NewHost();
        var trace = new List<string>();
        var n = Picture(host, "Card");
        n.AddComponent<Clicks>().Trace = trace;
        host.Step();
        var p = host.PixelOf(n);

        host.World.Input.PushPointerDown(p.X, p.Y);
        // This step lets the press take hold of the card before it is switched off; otherwise the
        // test would not cover a receiver lost in mid-press.
        host.Step();
        n.SetActive(false);
        host.World.Input.PushPointerUp(p.X, p.Y);
        host.Step();
        // Switching the card back on must not deliver the click late.
        n.SetActive(true);
        host.Step();

        Assert.Empty(trace);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void Hover_moves_from_receiver_to_receiver_and_the_wheel_bubbles_up()
    {
        using var host = NewHost();
        var trace = new List<string>();
        var a = Picture(host, "A", x: -300);
        a.AddComponent<Hovers>().Trace = trace;
        var group = new Node("Group", host.World.Scenes.ActiveRoot);
        group.AddComponent<Hovers>().Trace = trace;
        var b = Picture(host, "B", parent: group, x: 300);
        host.Step();
        var pa = host.PixelOf(a);
        var pb = host.PixelOf(b);

        // The second move stays on A and must not repeat the hover. B has no handler, so hover and
        // wheel climb to Group, and A is left before Group is entered. The last move, near the
        // corner, is off both pictures and ends Group's hover.
        host.World.Input.PushPointerMove(pa.X, pa.Y);
        host.World.Input.PushPointerMove(pa.X + 1, pa.Y);
        host.World.Input.PushPointerMove(pb.X, pb.Y);
        host.World.Input.PushWheel(pb.X, pb.Y, 2);
        host.World.Input.PushPointerMove(5, 5);
        host.Step();

        Assert.Equal(new[] { "A.hover(True)", "A.hover(False)", "Group.hover(True)", "Group.scroll(2)", "Group.hover(False)" }, trace);
    }

    [Fact]
    public void Cancelling_the_pointer_ends_a_drag_and_the_release_is_no_click()
    {
        using var host = NewHost();
        var trace = new List<string>();
        var n = Picture(host, "Card");
        n.AddComponent<Drags>().Trace = trace;
        n.AddComponent<Clicks>().Trace = trace;
        host.Step();
        var p = host.PixelOf(n);

        host.World.Input.PushPointerDown(p.X, p.Y);
        host.World.Input.PushPointerMove(p.X + 20, p.Y);
        host.Step();
        // Cancelling ends the running drag at once as far as the card is concerned, and the
        // release that follows finds no press to complete, so it yields neither a click nor a
        // second drag end.
        host.World.Input.CancelPointer();
        host.World.Input.PushPointerUp(p.X, p.Y);
        host.Step();

        Assert.Equal(new[] { "Card.dragstart", "Card.drag", "Card.dragend" }, trace);
        Assert.False(host.World.Input.IsDragging);
    }

    /// <summary>
    /// Subscribes while enabled and unsubscribes when disabled, so a switched-off or destroyed
    /// listener is not kept in the input events.
    /// </summary>
    private sealed class KeyListener : Behaviour
    {
        public List<string>? Trace;
        public bool Throw;
        protected override void OnEnable()
        {
            World.Input.KeyPressed += OnKey;
            World.Input.BackPressed += OnBack;
        }
        protected override void OnDisable()
        {
            World.Input.KeyPressed -= OnKey;
            World.Input.BackPressed -= OnBack;
        }
        private void OnKey(Key k, KeyModifiers m)
        {
            Trace?.Add($"{name}.key({k},{m})");
            if (Throw) throw new InvalidOperationException("key failed");
        }
        private void OnBack() => Trace?.Add($"{name}.back");
    }

    [Fact]
    public void A_failing_key_listener_is_logged_by_name_and_the_others_still_get_the_key()
    {
        using var host = NewHost();
        var trace = new List<string>();
        var first = new Node("First", host.World.Scenes.ActiveRoot).AddComponent<KeyListener>();
        first.Trace = trace;
        first.Throw = true;
        new Node("Second", host.World.Scenes.ActiveRoot).AddComponent<KeyListener>().Trace = trace;
        bool downSeen = false;
        var watcher = new Node("Watcher", host.World.Scenes.ActiveRoot).AddComponent<Support.Hooks>();
        // A key counts as newly down only briefly, so it is sampled during updates and remembered;
        // after the Key call the key is already released.
        watcher.OnUpdate = _ => downSeen |= host.World.Input.GetKeyDown(Key.Escape);

        host.Key(Key.Escape, KeyModifiers.Shift);

        // Escape raises a key event and a back event. Both listeners get the key before either
        // gets back, and First's exception stops neither Second nor First's own back call. Only
        // the key handler throws, hence a single error.
        Assert.Equal(new[] { "First.key(Escape,Shift)", "Second.key(Escape,Shift)", "First.back", "Second.back" }, trace);
        Assert.True(downSeen);
        Assert.False(host.World.Input.GetKey(Key.Escape));
        var error = Assert.Single(host.Errors());
        Assert.Contains("KeyListener on First", error);
        Assert.Contains("key failed", error);
    }
}
