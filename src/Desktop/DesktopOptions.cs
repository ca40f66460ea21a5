namespace Solitaire.Desktop;

/// <summary>How the window starts; anything not given comes from the remembered window or the defaults.</summary>
public sealed class DesktopOptions
{
    public string Title { get; init; } = "Solitaire";
    /// <summary>A PNG for the window icon; ignored when the file is not there.</summary>
    public string? IconPath { get; init; }
    /// <summary>Forces the window's client size (and does not take the remembered one).</summary>
    public (int width, int height)? WindowedSize { get; init; }
    public int DefaultWidth { get; init; } = 1280;
    public int DefaultHeight { get; init; } = 800;
    public int MinimumWidth { get; init; } = 480;
    public int MinimumHeight { get; init; } = 480;
    /// <summary>F12 and <see cref="DesktopHost.RequestScreenshot"/> write here when no other file is given.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>How long an unfocused window sleeps between updates; MonoGame's default keeps a background window cheap.</summary>
    public TimeSpan InactiveSleep { get; init; } = TimeSpan.FromMilliseconds(20);
}
