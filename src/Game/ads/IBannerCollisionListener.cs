namespace Solitaire.Game;

/// <summary>The bar that owns the banner: told when cards cover the banner area and when it is clear again.</summary>
public interface IBannerCollisionListener
{
    void HideBannerByBaseCardCollision();

    void ShowBannerByBaseCardCollision();
}
