namespace Solitaire.Game.Tests.Ui;

/// <summary>An ad network stand-in that keeps each interstitial open until the test closes it.</summary>
public sealed class HeldAdFacade : IAdFacade
{
    public readonly List<(string where, Action<bool> done)> Pending = new();
    public int BannerShows, BannerHides;

    public void ShowFullAd(string where, Action<bool> callback) => Pending.Add((where, callback));

    public void ShowBanner() => BannerShows++;

    public void HideBanner() => BannerHides++;

    public void CloseAll(bool shown = true)
    {
        var all = Pending.ToArray();
        Pending.Clear();
        foreach (var (_, done) in all) done(shown);
    }
}
