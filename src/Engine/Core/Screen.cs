namespace Solitaire.Engine.Core;

public enum ScreenOrientation { Portrait, Landscape }

/// <summary>
/// The window's size in pixels and the UI's fixed design height: one table unit is
/// <see cref="ScaleDiff"/> pixels' worth of design space, and the table's origin is the window's centre.
/// </summary>
public sealed class Screen
{
    private readonly World _world;
    private float _designHeight = 1080f;

    internal Screen(World world, int width, int height)
    {
        _world = world;
        width_ = Math.Max(1, width);
        height_ = Math.Max(1, height);
    }

    private int width_;
    private int height_;

    public int width => width_;
    public int height => height_;

    public ScreenOrientation orientation => height_ > width_ ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;
    public bool IsPortrait => orientation == ScreenOrientation.Portrait;

    /// <summary>The height of the screen in table units, whatever its pixel height.</summary>
    public float DesignHeight
    {
        get => _designHeight;
        set { if (value > 0 && value != _designHeight) { _designHeight = value; _world.Touch(); } }
    }

    /// <summary>Table units per pixel: design height / pixel height.</summary>
    public float ScaleDiff => _designHeight / height_;

    /// <summary>The screen's width in table units.</summary>
    public float DesignWidth => width_ * ScaleDiff;

    /// <summary>Raised after the size changed, with the orientation before the change.</summary>
    public event Action<ScreenOrientation>? Resized;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == width_ && height == height_) return;
        var before = orientation;
        width_ = width;
        height_ = height;
        _world.Touch();
        Resized?.Invoke(before);
    }

    /// <summary>Screen pixel (origin top-left, y down) to table units (origin centre, y up).</summary>
    public System.Numerics.Vector2 PixelToUnits(float px, float py)
        => new((px - width_ / 2f) * ScaleDiff, (height_ / 2f - py) * ScaleDiff);

    public System.Numerics.Vector2 UnitsToPixel(float x, float y)
        => new(x / ScaleDiff + width_ / 2f, height_ / 2f - y / ScaleDiff);
}
