/*
 * Registers a native SDL event watch and turns the mouse events it reports into engine pointer
 * input. The callback only copies the needed fields into a locked queue; Drain, run from the
 * poller's update, empties that queue in arrival order and pushes to the InputSystem. A GCHandle
 * given to SDL as user data leads the static callback back to its instance, so it has to live from
 * Install until Dispose has removed the watch. When the SDL export is missing, Install returns
 * false and the poller reads the mouse state instead.
 */
using System.Runtime.InteropServices;
using Solitaire.Engine.Input;

namespace Solitaire.Desktop.Input;

/// <summary>
/// The mouse as SDL's own event stream: every press, move and release with the position it happened
/// at, in order. Polled state can merge a quick press and release between two updates, or report a
/// press where the pointer went afterwards; the events cannot. Falls back to polling when SDL's event
/// watch is not reachable.
/// </summary>
internal sealed unsafe class SdlPointerEvents : IDisposable
{
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;

    private readonly Queue<Pending> _queue = new();
    private GCHandle _self;
    private bool _installed;

    private readonly record struct Pending(uint Type, int X, int Y, byte Button, float Wheel);

    public bool Installed => _installed;

    public bool Install()
    {
        var add = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)Platform.Sdl.Export("SDL_AddEventWatch");
        if (add == null) return false;
        // Native code holds only this handle's value, which the collector does not see as a
        // reference. The handle must exist before the watch is added, because the callback can run
        // from then on.
        _self = GCHandle.Alloc(this);
        add(&Watch, GCHandle.ToIntPtr(_self));
        _installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int Watch(IntPtr userdata, IntPtr ev)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is not SdlPointerEvents self) return 1;
            uint type = *(uint*)ev;
            byte* p = (byte*)ev;
            switch (type)
            {
                // Offsets follow SDL2's event structs: x at 20 and y at 24 for motion and buttons,
                // the button number at 16, the wheel's vertical step at 20 and its direction at
                // 24.
                case MouseMotion:
                    self.Enqueue(new Pending(type, *(int*)(p + 20), *(int*)(p + 24), 0, 0));
                    break;
                case MouseButtonDown:
                case MouseButtonUp:
                    self.Enqueue(new Pending(type, *(int*)(p + 20), *(int*)(p + 24), p[16], 0));
                    break;
                case MouseWheel:
                    int dy = *(int*)(p + 20);
                    // Direction 1 means SDL reports the wheel flipped, so a step of -1 is queued
                    // as 1.
                    uint direction = *(uint*)(p + 24);
                    self.Enqueue(new Pending(type, 0, 0, 0, direction == 1 ? -dy : dy));
                    break;
            }
        }
        catch
        {
            // Nothing may escape into native code.
        }
        // SDL ignores the result of an event watch; the event still reaches MonoGame.
        return 1;
    }

    private void Enqueue(Pending e) { lock (_queue) _queue.Enqueue(e); }

    /// <summary>Hands the events since the last call to the engine; true when there were any.</summary>
    public bool Drain(InputSystem input, Action<string>? trace, ref int lastX, ref int lastY)
    {
        bool any = false;
        while (true)
        {
            Pending e;
            // Held for one dequeue only, so engine code never runs under the lock the callback
            // needs.
            lock (_queue)
            {
                if (_queue.Count == 0) break;
                e = _queue.Dequeue();
            }
            any = true;
            switch (e.Type)
            {
                case MouseMotion:
                    lastX = e.X; lastY = e.Y;
                    input.PushPointerMove(e.X, e.Y);
                    break;
                case MouseButtonDown:
                    lastX = e.X; lastY = e.Y;
                    input.PushPointerDown(e.X, e.Y, ButtonOf(e.Button));
                    trace?.Invoke($"pointer down {e.X},{e.Y} button {e.Button}");
                    break;
                case MouseButtonUp:
                    lastX = e.X; lastY = e.Y;
                    input.PushPointerUp(e.X, e.Y, ButtonOf(e.Button));
                    trace?.Invoke($"pointer up {e.X},{e.Y} button {e.Button}");
                    break;
                case MouseWheel:
                    // Queued wheel events carry no position, so the last motion or button position
                    // is used; the caller keeps it between calls.
                    if (e.Wheel != 0) input.PushWheel(lastX, lastY, e.Wheel);
                    break;
            }
        }
        return any;
    }

    private static PointerButton ButtonOf(byte sdlButton) => sdlButton switch
    {
        2 => PointerButton.Middle,
        3 => PointerButton.Right,
        _ => PointerButton.Left,
    };

    public void Dispose()
    {
        if (!_installed) return;
        var del = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)Platform.Sdl.Export("SDL_DelEventWatch");
        // SDL finds the watch by callback and user data together, so both must match Install; the
        // handle is freed only afterwards because the callback resolves it.
        if (del != null) del(&Watch, GCHandle.ToIntPtr(_self));
        _self.Free();
        _installed = false;
    }
}
