using Microsoft.Xna.Framework.Input;
using Solitaire.Engine.Input;
using EKey = Solitaire.Engine.Input.Key;
using XKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Solitaire.Desktop.Input;

/// <summary>
/// Reads the mouse and keyboard once per update and hands every change to the engine as an event, so
/// a press and its release in different updates are never merged or lost while drawing is skipped.
/// </summary>
public sealed class InputPoller
{
    private static readonly (XKeys xna, EKey key)[] Map = BuildMap();

    private MouseState _lastMouse;
    private bool _haveMouse;
    private readonly bool[] _down = new bool[Map.Length];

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

    /// <summary>Pushes what changed since the last poll; true when anything did.</summary>
    public bool Poll(InputSystem input, bool windowActive, int width, int height)
    {
        bool any = false;
        var mouse = Mouse.GetState();
        if (!_haveMouse) { _lastMouse = mouse; _haveMouse = true; }
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < width && mouse.Y < height;
        if (mouse.X != _lastMouse.X || mouse.Y != _lastMouse.Y)
        {
            input.PushPointerMove(mouse.X, mouse.Y);
            any = true;
        }
        any |= Button(input, mouse, _lastMouse.LeftButton, mouse.LeftButton, PointerButton.Left, inside);
        any |= Button(input, mouse, _lastMouse.RightButton, mouse.RightButton, PointerButton.Right, inside);
        any |= Button(input, mouse, _lastMouse.MiddleButton, mouse.MiddleButton, PointerButton.Middle, inside);
        int wheel = mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (wheel != 0 && inside)
        {
            // One notch is 120; the engine counts notches.
            input.PushWheel(mouse.X, mouse.Y, wheel / 120f);
            any = true;
        }
        _lastMouse = mouse;

        var keys = Keyboard.GetState();
        var mods = ModifiersOf(keys);
        for (int i = 0; i < Map.Length; i++)
        {
            bool down = windowActive && keys.IsKeyDown(Map[i].xna);
            if (down == _down[i]) continue;
            _down[i] = down;
            any = true;
            if (down)
            {
                input.PushKeyDown(Map[i].key, mods);
                KeyPressed?.Invoke(Map[i].key, mods);
            }
            else input.PushKeyUp(Map[i].key, mods);
        }
        return any;
    }

    private static bool Button(InputSystem input, in MouseState m, ButtonState before, ButtonState now, PointerButton which, bool inside)
    {
        if (before == now) return false;
        // A press starts only inside the window; a release always ends what was started.
        if (now == ButtonState.Pressed)
        {
            if (!inside) return false;
            input.PushPointerDown(m.X, m.Y, which);
        }
        else input.PushPointerUp(m.X, m.Y, which);
        return true;
    }
}
