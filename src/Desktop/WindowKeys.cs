namespace Solitaire.Desktop;

/// <summary>Preference keys under which the window remembers itself.</summary>
public static class WindowKeys
{
    public const string Width = "window.width";
    public const string Height = "window.height";
    public const string X = "window.x";
    public const string Y = "window.y";
    public const string FullScreen = "window.fullscreen";
}
