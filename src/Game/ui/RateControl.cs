using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>A ring turning behind the rescue button while rescue charges are waiting to be spent.</summary>
public sealed class RateControl : Behaviour
{
    /// <summary>Clockwise, in degrees per second of game time.</summary>
    public const float DegreesPerSecond = -150f;

    public Node? xuanZhuan_tu;

    protected override void Update()
    {
        if (xuanZhuan_tu == null) return;
        if (Singleton<AdSdk>.Instance.RateNum > 0)
        {
            if (!xuanZhuan_tu.activeSelf) xuanZhuan_tu.SetActive(true);
            xuanZhuan_tu.localRotation += DegreesPerSecond * (float)World.Time.deltaTime;
        }
        else if (xuanZhuan_tu.activeSelf) xuanZhuan_tu.SetActive(false);
    }

    /// <summary>Puts the ring under <paramref name="button"/>'s picture; it starts hidden.</summary>
    public static RateControl Build(Node button, float size = 96)
    {
        var ring = UiKit.Sprite(button, "RescueSpinner", "Rescue-Spinner", size, size, SpriteType.Simple, 1);
        ring.color = new Solitaire.Engine.Core.Color4(1, 1, 1, 0.8f);
        ring.node.SetActive(false);
        var c = button.AddComponent<RateControl>();
        c.xuanZhuan_tu = ring.node;
        return c;
    }
}
