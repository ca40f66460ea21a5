using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.App;

/// <summary>Keeps the widget on its node as large as the window, whatever its shape.</summary>
public sealed class FitToScreen : Behaviour
{
    protected override void Update()
    {
        var w = node.GetComponent<Widget>();
        if (w == null) return;
        float dw = World.Screen.DesignWidth, dh = World.Screen.DesignHeight;
        if (w.width != dw) w.width = dw;
        if (w.height != dh) w.height = dh;
    }
}
