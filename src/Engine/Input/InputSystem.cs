/*
 * Collects raw events in a locked queue and drains it in Dispatch, where Handle runs a small state
 * machine over the press, drag and hover fields. HitTest picks the node under the pointer from the
 * colliders that BoxCollider registers while enabled. Send then walks up from that node to the
 * first one able to handle the event and calls its components. A press is remembered from button
 * down to button up, and the drag target is chosen once, when the threshold is passed.
 */
using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Input;

/// <summary>
/// Takes raw pointer and key events from the backend (queued, so nothing is lost between frames) and
/// routes them at the start of each frame: a press goes to the topmost collider by draw order; moving
/// past the drag threshold turns the press into a drag; a release without a drag is a click.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Movement in pixels after which a press becomes a drag.</summary>
    public const float DragThreshold = 6f;

    private readonly World _world;
    private readonly List<BoxCollider> _colliders = new();
    private readonly Queue<RawEvent> _queue = new();
    /// <summary>
    /// Guards only the queue; the press, drag, hover and key state is used without a lock.
    /// </summary>
    private readonly object _gate = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _downThisFrame = new();
    private readonly HashSet<Key> _upThisFrame = new();

    /// <summary>
    /// The node that was hit, which may differ from the ancestor that handles its events.
    /// </summary>
    private Node? _pressed;
    /// <summary>
    /// Can be null while _dragging is true, when nothing at or above the pressed node handles
    /// drags; the release then still does not count as a click.
    /// </summary>
    private Node? _dragTarget;
    private Node? _hover;
    private bool _dragging;
    private Vector2 _downPos;
    private Vector2 _lastPos;

    internal InputSystem(World world) => _world = world;

    public Vector2 PointerPixel { get; private set; }
    public bool PointerHeld => _pressed != null;
    /// <summary>The primary button went down this frame, over anything or nothing.</summary>
    public bool PointerWentDown { get; private set; }
    public bool IsDragging => _dragging;
    public Node? HoveredNode => _hover;
    public KeyModifiers Modifiers { get; private set; }

    /// <summary>A key went down this frame (with the modifiers held at that moment).</summary>
    public event Action<Key, KeyModifiers>? KeyPressed;

    /// <summary>The back key (Escape) was pressed.</summary>
    public event Action? BackPressed;

    public bool GetKeyDown(Key k) => _downThisFrame.Contains(k);
    public bool GetKeyUp(Key k) => _upThisFrame.Contains(k);
    public bool GetKey(Key k) => _held.Contains(k);

    /// <summary>
    /// The check keeps one entry per collider, so a single Remove is enough to unregister it.
    /// </summary>
    internal void RegisterCollider(BoxCollider c) { if (!_colliders.Contains(c)) _colliders.Add(c); }
    internal void UnregisterCollider(BoxCollider c) => _colliders.Remove(c);

    // Backend side: these may be called at any time; they are handled on the next frame.
    public void PushPointerDown(float px, float py, PointerButton button = PointerButton.Left) => Push(new RawEvent(RawKind.Down, px, py, button));
    public void PushPointerMove(float px, float py) => Push(new RawEvent(RawKind.Move, px, py));
    public void PushPointerUp(float px, float py, PointerButton button = PointerButton.Left) => Push(new RawEvent(RawKind.Up, px, py, button));
    public void PushWheel(float px, float py, float delta) => Push(new RawEvent(RawKind.Wheel, px, py) { Delta = delta });
    public void PushKeyDown(Key key, KeyModifiers mods = KeyModifiers.None) => Push(new RawEvent(RawKind.KeyDown, 0, 0) { Key = key, Mods = mods });
    public void PushKeyUp(Key key, KeyModifiers mods = KeyModifiers.None) => Push(new RawEvent(RawKind.KeyUp, 0, 0) { Key = key, Mods = mods });

    private void Push(RawEvent e) { lock (_gate) _queue.Enqueue(e); }

    public bool HasPendingEvents { get { lock (_gate) return _queue.Count > 0; } }

    internal void Dispatch()
    {
        // Clearing before the drain keeps these sets readable until the next Dispatch. A key
        // pressed and released within one batch is in both sets, yet GetKey returns false for it.
        _downThisFrame.Clear();
        _upThisFrame.Clear();
        PointerWentDown = false;
        while (true)
        {
            RawEvent e;
            // The lock covers only the dequeue, so other threads can push while handlers run. An
            // event pushed by a handler is handled in this same call.
            lock (_gate)
            {
                if (_queue.Count == 0) break;
                e = _queue.Dequeue();
            }
            try { Handle(e); }
            catch (Exception ex) { _world.Log.Error($"Input handler failed: {ex}"); }
        }
        // A press on a destroyed or inactive node is dropped, but not during a drag, because the
        // release must still find _pressed set in order to send OnDragEnd.
        if (_pressed != null && (_pressed.IsDestroyed || !_pressed.activeInHierarchy) && !_dragging) _pressed = null;
    }

    private void Handle(RawEvent e)
    {
        var pos = new Vector2(e.X, e.Y);
        switch (e.Kind)
        {
            case RawKind.Down:
                PointerPixel = pos;
                // Other buttons only update the pointer position.
                if (e.Button != PointerButton.Left) return;
                PointerWentDown = true;
                _pressed = HitTest(pos.X, pos.Y);
                _dragging = false;
                _dragTarget = null;
                _downPos = _lastPos = pos;
                if (_pressed != null) Send<IPressHandler>(_pressed, h => h.OnPress(true));
                break;
            case RawKind.Move:
                PointerPixel = pos;
                // Hover changes only while nothing is pressed, so it stays put during a press or
                // drag.
                if (_pressed == null) { UpdateHover(pos); return; }
                if (!_dragging)
                {
                    // From (100,100), a move to (104,104) is about 5.7 pixels and stays a press;
                    // (105,104) is about 6.4 and starts a drag whose first delta is (5,-4), the
                    // whole way from the press point.
                    if (Vector2.Distance(pos, _downPos) <= DragThreshold) return;
                    _dragging = true;
                    _dragTarget = FindHandler<IDragHandler>(_pressed);
                    if (_dragTarget != null)
                    {
                        Send<IDragHandler>(_dragTarget, h => h.OnDragStart());
                        Send<IDragHandler>(_dragTarget, h => h.OnDrag(ToDelta(pos - _downPos)));
                    }
                }
                else if (_dragTarget != null && pos != _lastPos)
                {
                    Send<IDragHandler>(_dragTarget, h => h.OnDrag(ToDelta(pos - _lastPos)));
                }
                _lastPos = pos;
                break;
            case RawKind.Up:
                PointerPixel = pos;
                if (e.Button != PointerButton.Left || _pressed == null) return;
                var pressed = _pressed;
                // Cleared before any callback, so handlers of the release already see PointerHeld
                // as false.
                _pressed = null;
                if (_dragging)
                {
                    if (_dragTarget != null && pos != _lastPos) Send<IDragHandler>(_dragTarget, h => h.OnDrag(ToDelta(pos - _lastPos)));
                    // Checked again because an OnDrag handler may have called CancelPointer, which
                    // sends OnDragEnd itself and clears the target.
                    if (_dragTarget != null) Send<IDragHandler>(_dragTarget, h => h.OnDragEnd());
                }
                else if (!pressed.IsDestroyed && pressed.activeInHierarchy)
                {
                    // A click needs the release to hit the pressed node again; sliding onto a
                    // neighbour within the threshold gives none.
                    var under = HitTest(pos.X, pos.Y);
                    if (under == pressed) Send<IClickHandler>(pressed, h => h.OnClick());
                }
                _dragging = false;
                _dragTarget = null;
                // Follows the click or drag end, and is skipped if one of those handlers destroyed
                // the node.
                if (!pressed.IsDestroyed) Send<IPressHandler>(pressed, h => h.OnPress(false));
                break;
            case RawKind.Wheel:
                var target = HitTest(pos.X, pos.Y);
                if (target != null) Send<IScrollHandler>(target, h => h.OnScroll(e.Delta));
                break;
            case RawKind.KeyDown:
                // Only key events update Modifiers; pointer events leave it alone.
                Modifiers = e.Mods;
                _held.Add(e.Key);
                _downThisFrame.Add(e.Key);
                // A repeated KeyDown without a KeyUp between raises the event again, since _held
                // is not consulted.
                if (KeyPressed is { } keyListeners)
                    foreach (var d in keyListeners.GetInvocationList())
                        Guarded(d, () => ((Action<Key, KeyModifiers>)d)(e.Key, e.Mods));
                if (e.Key == Key.Escape && BackPressed is { } back)
                    foreach (var d in back.GetInvocationList())
                        Guarded(d, () => ((Action)d)());
                break;
            case RawKind.KeyUp:
                Modifiers = e.Mods;
                _held.Remove(e.Key);
                _upThisFrame.Add(e.Key);
                break;
        }
    }

    // Each listener on its own: one that throws must not keep the key from the others.
    private void Guarded(Delegate listener, Action call)
    {
        try { call(); }
        catch (Exception ex)
        {
            string who = listener.Target is Behaviour b ? $"{b.GetType().Name} on {b.node?.Path}" : listener.Method.DeclaringType?.Name ?? "a listener";
            _world.Log.Error($"{who}: key handler {listener.Method.Name} failed: {ex}");
        }
    }

    /// <summary>
    /// Flips y, because pixels grow downwards while handlers expect y up.
    /// </summary>
    private static Vector2 ToDelta(Vector2 pixelDelta) => new(pixelDelta.X, -pixelDelta.Y);

    private void UpdateHover(Vector2 pos)
    {
        var now = HitTest(pos.X, pos.Y);
        if (now == _hover) return;
        var old = _hover;
        // Stored before the callbacks, so HoveredNode is already the new node when the old one
        // hears OnHover(false).
        _hover = now;
        if (old != null && !old.IsDestroyed) Send<IHoverHandler>(old, h => h.OnHover(false));
        if (now != null) Send<IHoverHandler>(now, h => h.OnHover(true));
    }

    /// <summary>The node of the topmost collider under a pixel (panel depth, then widget depth, then creation order).</summary>
    public Node? HitTest(float px, float py)
    {
        // Colliders and clips are compared in table units. On a 1280x800 screen with design height
        // 1080, pixel (0,0) becomes (-864,540).
        var p = _world.Screen.PixelToUnits(px, py);
        BoxCollider? best = null;
        DrawKey bestKey = default;
        foreach (var c in _colliders)
        {
            if (!c.isActiveAndEnabled) continue;
            if (!c.ContainsWorldPoint(p)) continue;
            var panel = DrawKey.PanelOf(c.node);
            // A collider is skipped where its panel clips it away, even if its rectangle contains
            // the point.
            if (panel?.EffectiveClip() is { } clip && !clip.Contains(p)) continue;
            var key = DrawKey.For(c.node, panel);
            // On equal keys the collider registered earlier wins.
            if (best == null || key.CompareTo(bestKey) > 0) { best = c; bestKey = key; }
        }
        return best?.node;
    }

    /// <summary>The first node from this one up whose components handle the event.</summary>
    private static Node? FindHandler<T>(Node start) where T : class
    {
        // The walk stops before the root, so components on the root node never receive these
        // events.
        for (var n = start; n != null && !n.IsRoot; n = n.Parent)
        {
            foreach (var comp in n.Components)
            {
                if (comp is not T || !comp.isActiveAndEnabled) continue;
                if (comp is InputListener l && !l.Handles<T>()) continue;
                return n;
            }
        }
        return null;
    }

    private void Send<T>(Node start, Action<T> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target == null) return;
        // Iterates over a copy because a handler may add or remove components. Enabled state is
        // read at each turn, so a component disabled by an earlier one is skipped, and one that
        // throws does not stop the rest.
        foreach (var comp in target.Components.ToArray())
        {
            if (comp is T h && comp.isActiveAndEnabled)
            {
                try { call(h); }
                catch (Exception ex) { _world.Log.Error($"{comp.GetType().Name} input on {target.Path}: {ex}"); }
            }
        }
    }

    /// <summary>Forgets the current press and drag (a dialog opened, the window lost focus).</summary>
    public void CancelPointer()
    {
        // Ends a running drag so its target is not left waiting; the later button up finds no
        // press and does nothing.
        if (_dragging && _dragTarget != null && !_dragTarget.IsDestroyed)
            Send<IDragHandler>(_dragTarget, h => h.OnDragEnd());
        _pressed = null;
        _dragging = false;
        _dragTarget = null;
    }

    private enum RawKind { Down, Move, Up, Wheel, KeyDown, KeyUp }

    /// <summary>
    /// One shape serves every kind of event: key events leave the position at zero, and Delta
    /// matters only for the wheel.
    /// </summary>
    private readonly record struct RawEvent(RawKind Kind, float X, float Y, PointerButton Button = PointerButton.Left)
    {
        public float Delta { get; init; }
        public Key Key { get; init; }
        public KeyModifiers Mods { get; init; }
    }
}
