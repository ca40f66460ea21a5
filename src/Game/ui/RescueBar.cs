using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The rescue bar: a thin track over the rescue button whose fill follows the ad wrapper's progress.</summary>
public sealed class RescueBar : Behaviour
{
    public const float Width = 84;
    public const float Height = 16;

    public ProgressBar? bar { get; set; }

    private static AdSdk Ads => Singleton<AdSdk>.Instance;

    protected override void OnEnable()
    {
        Ads.RateOfProgressChanged += OnChanged;
        OnChanged(Ads.RateOfProgress);
    }

    protected override void OnDisable() => Ads.RateOfProgressChanged -= OnChanged;

    private void OnChanged(float fill)
    {
        if (bar != null) bar.value = fill;
    }

    /// <summary>Builds the bar on the rescue button, above its icon; it starts hidden.</summary>
    public static RescueBar Build(Node button)
    {
        var n = UiKit.Child(button, "RescueBar", 0, 44);
        UiKit.AddSprite(n, "Rescue-Bar-Frame", Width, Height, SpriteType.Sliced, 3);
        var fill = UiKit.Sprite(n, "Fill", "Rescue-Bar-Fill", Width - 6, Height - 6, SpriteType.Filled, 4);
        fill.fillDirection = FillDirection.Horizontal;
        var bar = n.AddComponent<ProgressBar>();
        bar.foreground = fill;
        var r = n.AddComponent<RescueBar>();
        r.bar = bar;
        bar.value = Ads.RateOfProgress;
        n.SetActive(false);
        return r;
    }
}
