using Microsoft.Xna.Framework.Input;
using Solitaire.Engine.Input;
using EKey = Solitaire.Engine.Input.Key;
using XKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Solitaire.Desktop.Input;

/// <summary>
/// Hands the mouse and keyboard to the engine once per update, drawn or not: the mouse from SDL's
/// event stream (every press and release where it happened; polled state as a fallback), the keyboard
/// from the window's key events.
/// </summary>
public sealed class InputPoller : IDisposable
{
    private static readonly (XKeys xna, EKey key)[] Map = BuildMap();

    private readonly SdlPointerEvents _events = new();
    private int _eventX, _eventY;
    private MouseState _lastMouse;
    private bool _haveMouse;
    private readonly bool[] _down = new bool[Map.Length];

    /// <summary>Receives a line per pointer change when set (for --verbose).</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Keys the window itself acts on before the engine sees them (full screen, screenshot).</summary>
    public event Action<EKey, KeyModifiers>? KeyPressed;

    private static (XKeys, EKey)[] BuildMap()
    {
        var list = new List<(XKeys, EKey)>();
        for (int i = 0; i < 26; i++) list.Add((XKeys.A + i, EKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((XKeys.D0 + i, EKey.D0 + i));
        for (int i = 0; i < 10; i++) list.Add((XKeys.NumPad0 + i, EKey.D0 + i));
        for (int i = 0; i < 12; i++) list.Add((XKeys.F1 + i, EKey.F1 + i));
        list.AddRange(new (XKeys, EKey)[]
        {
            (XKeys.Escape, EKey.Escape), (XKeys.Space, EKey.Space), (XKeys.Enter, EKey.Enter), (XKeys.Tab, EKey.Tab),
            (XKeys.Back, EKey.Backspace), (XKeys.Delete, EKey.Delete), (XKeys.Home, EKey.Home), (XKeys.End, EKey.End),
            (XKeys.PageUp, EKey.PageUp), (XKeys.PageDown, EKey.PageDown), (XKeys.Left, EKey.Left), (XKeys.Right, EKey.Right),
            (XKeys.Up, EKey.Up), (XKeys.Down, EKey.Down), (XKeys.LeftShift, EKey.LeftShift), (XKeys.RightShift, EKey.RightShift),
            (XKeys.LeftControl, EKey.LeftControl), (XKeys.RightControl, EKey.RightControl), (XKeys.LeftAlt, EKey.LeftAlt),
            (XKeys.RightAlt, EKey.RightAlt),
        });
        return list.ToArray();
    }

    public static KeyModifiers ModifiersOf(in KeyboardState k)
    {
        var m = KeyModifiers.None;
        if (k.IsKeyDown(XKeys.LeftShift) || k.IsKeyDown(XKeys.RightShift)) m |= KeyModifiers.Shift;
        if (k.IsKeyDown(XKeys.LeftControl) || k.IsKeyDown(XKeys.RightControl)) m |= KeyModifiers.Control;
        if (k.IsKeyDown(XKeys.LeftAlt) || k.IsKeyDown(XKeys.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }

    /// <summary>Switches the mouse to SDL's event stream; call once the window exists.</summary>
    public bool UseEvents() => _events.Installed || _events.Install();

    /// <summary>Pushes what changed since the last poll; true when anything did.</summary>
    public bool Poll(InputSystem input, bool windowActive, Func<(int width, int height)> clientSize)
    {
        bool any;
        if (_events.Installed) any = _events.Drain(input, Trace, ref _eventX, ref _eventY);
        else
        {
            var (width, height) = clientSize();
            any = PollMouse(input, width, height);
        }
        return PollKeys(input, windowActive) || any;
    }

    private bool PollMouse(InputSystem input, int width, int height)
    {
        bool any = false;
        var mouse = Mouse.GetState();
        if (!_haveMouse) { _lastMouse = mouse; _haveMouse = true; }
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < width && mouse.Y < height;
        bool wasInside = _lastMouse.X >= 0 && _lastMouse.Y >= 0 && _lastMouse.X < width && _lastMouse.Y < height;
        bool moved = mouse.X != _lastMouse.X || mouse.Y != _lastMouse.Y;
        // Only the state is known, not the order of what happened since the last poll. Read it the way a
        // hand moves: a press happened where the pointer was, then it moved; it moved, then it was released.
        any |= Presses(input, _lastMouse, mouse, wasInside);
        if (moved)
        {
            input.PushPointerMove(mouse.X, mouse.Y);
            any = true;
        }
        any |= Releases(input, _lastMouse, mouse);
        int wheel = mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (wheel != 0 && inside)
        {
            // One notch is 120; the engine counts notches.
            input.PushWheel(mouse.X, mouse.Y, wheel / 120f);
            any = true;
        }
        if (Trace != null && (moved || mouse.LeftButton != _lastMouse.LeftButton))
            Trace($"pointer {mouse.X},{mouse.Y} left {mouse.LeftButton}");
        _lastMouse = mouse;
        return any;
    }

    private readonly Queue<(XKeys key, bool down)> _keyEvents = new();
    private bool _anyDown;
    private readonly Dictionary<XKeys, EKey> _byXna = Map.GroupBy(m => m.xna).ToDictionary(g => g.Key, g => g.First().key);

    /// <summary>
    /// Takes the keyboard from the window's key events: a press and release shorter than an update,
    /// or one that comes while the window is still taking focus, is not lost as it would be by polling.
    /// </summary>
    public void Attach(Microsoft.Xna.Framework.GameWindow window)
    {
        window.KeyDown += (_, e) => { lock (_keyEvents) _keyEvents.Enqueue((e.Key, true)); };
        window.KeyUp += (_, e) => { lock (_keyEvents) _keyEvents.Enqueue((e.Key, false)); };
    }

    private bool PollKeys(InputSystem input, bool windowActive)
    {
        bool any = false;
        KeyModifiers? modsRead = null;
        KeyModifiers Mods() => modsRead ??= ModifiersOf(Keyboard.GetState());
        while (true)
        {
            (XKeys key, bool down) e;
            lock (_keyEvents)
            {
                if (_keyEvents.Count == 0) break;
                e = _keyEvents.Dequeue();
            }
            if (!_byXna.TryGetValue(e.key, out var key)) continue;
            int i = Array.FindIndex(Map, m => m.xna == e.key);
            // Auto-repeat sends more downs; the engine sees one press per press.
            if (_down[i] == e.down) continue;
            _down[i] = e.down;
            any = true;
            if (e.down)
            {
                input.PushKeyDown(key, Mods());
                KeyPressed?.Invoke(key, Mods());
            }
            else input.PushKeyUp(key, Mods());
        }
        if (!windowActive && _anyDown)
        {
            // Keys held when focus went elsewhere are released: their key-up goes to the other window.
            for (int i = 0; i < Map.Length; i++)
            {
                if (!_down[i]) continue;
                _down[i] = false;
                input.PushKeyUp(Map[i].key, KeyModifiers.None);
                any = true;
            }
        }
        _anyDown = Array.IndexOf(_down, true) >= 0;
        return any;
    }

    private static IEnumerable<(ButtonState before, ButtonState now, PointerButton which)> Buttons(MouseState before, MouseState now)
    {
        yield return (before.LeftButton, now.LeftButton, PointerButton.Left);
        yield return (before.RightButton, now.RightButton, PointerButton.Right);
        yield return (before.MiddleButton, now.MiddleButton, PointerButton.Middle);
    }

    private static bool Presses(InputSystem input, MouseState before, MouseState now, bool wasInside)
    {
        bool any = false;
        // A press starts only inside the window.
        foreach (var (b, n, which) in Buttons(before, now))
            if (b == ButtonState.Released && n == ButtonState.Pressed && wasInside)
            {
                input.PushPointerDown(before.X, before.Y, which);
                any = true;
            }
        return any;
    }

    private static bool Releases(InputSystem input, MouseState before, MouseState now)
    {
        bool any = false;
        // A release always ends what was started, wherever the pointer is.
        foreach (var (b, n, which) in Buttons(before, now))
            if (b == ButtonState.Pressed && n == ButtonState.Released)
            {
                input.PushPointerUp(now.X, now.Y, which);
                any = true;
            }
        return any;
    }

    public void Dispose() => _events.Dispose();
}
