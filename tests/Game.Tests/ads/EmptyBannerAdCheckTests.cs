/*
 * Checks that the banner is hidden while cards lie over its area and returns when the last has
 * gone. Colliders are moved by position, a few frames run so that the overlaps are noticed, and a
 * recording listener shows which calls were made and in what order.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;

namespace Solitaire.Game.Tests;

public class EmptyBannerAdCheckTests
{
    /// <summary>
    /// Keeps the calls in order, so repeated and missing ones both show up.
    /// </summary>
    private sealed class Bar : IBannerCollisionListener
    {
        public readonly List<string> calls = new();
        public void HideBannerByBaseCardCollision() => calls.Add("hide");
        public void ShowBannerByBaseCardCollision() => calls.Add("show");
    }

    private static Node Box(Node parent, string name, float x, float y)
    {
        var n = new Node(name, parent) { localPosition = new Vector3(x, y, 0) };
        n.AddComponent(new BoxCollider { size = new Vector2(10, 10) });
        return n;
    }

    [Fact]
    public void The_banner_comes_back_only_when_the_last_card_has_left()
    {
        using var host = new HeadlessHost();
        var root = host.World.Scenes.ActiveRoot;
        var bar = new Bar();
        var area = Box(root, "BannerArea", 0, -100);
        var check = area.AddComponent(new EmptyBannerAdCheck { UIBottom = bar });
        var a = Box(root, "CardBase (1)", 0, 0);
        var b = Box(root, "CardBase (2)", 0, 0);
        // Lies in the same place as the cards but lacks their name, so it must not be counted.
        var other = Box(root, "Hint", 0, 0);

        // The boxes start 100 units away and now overlap the ten-unit area with an offset of two.
        a.localPosition = b.localPosition = other.localPosition = new Vector3(2, -100, 0);
        host.Frames(3);
        Assert.Equal((2, true), (check.CollisionCount, check.InCollision()));

        a.localPosition = new Vector3(0, 100, 0);
        host.Frames(3);
        // Each card that enters asks for hiding, hence two calls; the first to leave asks for
        // nothing because one card remains.
        Assert.Equal(new[] { "hide", "hide" }, bar.calls);
        Assert.True(check.InCollision());

        b.localPosition = new Vector3(0, 100, 0);
        host.Frames(3);
        Assert.Equal(new[] { "hide", "hide", "show" }, bar.calls);
        Assert.False(check.InCollision());
    }
}
