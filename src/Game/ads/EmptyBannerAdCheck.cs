using Solitaire.Engine.Input;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>
/// Sits on the banner area and hides the banner while any card lies over it, so a dragged card is
/// never drawn under an ad.
/// </summary>
public sealed class EmptyBannerAdCheck : Behaviour, IOverlapHandler
{
    public IBannerCollisionListener? UIBottom;
    public int CollisionCount;

    public void OnOverlapEnter(BoxCollider other)
    {
        if (!other.node.Name.Contains("CardBase", StringComparison.Ordinal)) return;
        CollisionCount += 1;
        World.Log.Debug("卡片和Banner广告碰到了------1");
        UIBottom?.HideBannerByBaseCardCollision();
    }

    public void OnOverlapExit(BoxCollider other)
    {
        if (!other.node.Name.Contains("CardBase", StringComparison.Ordinal)) return;
        CollisionCount -= 1;
        if (CollisionCount >= 1) return;
        CollisionCount = 0;
        World.Log.Debug("卡片和Banner广告碰撞结束了------2");
        UIBottom?.ShowBannerByBaseCardCollision();
    }

    public bool InCollision() => CollisionCount > 0;
}
