/*
 * AdSdk swaps its default instance for a configured one in Start and logs it through ToString.
 */
namespace Solitaire.Game;

/// <summary>Which game actions may be preceded by an interstitial, and the loading bar's run times.</summary>
public sealed class AdControlParams
{
    public bool newGame;
    public bool exit;
    public bool replay;
    public bool statistics;
    public bool options;
    public bool theme;
    public bool threeCards;
    public bool daily;
    public bool dailyPlay;
    /// <summary>
    /// The only switch on by default, so it already holds before AdSdk.Start runs.
    /// </summary>
    public bool winGame = true;
    public bool score;
    /// <summary>
    /// AdSdk.Start sets neither this nor the two loading values, so these defaults survive it.
    /// </summary>
    public int undoHitInterval = 1000000000;
    public int coldLoading = 5;
    public int hotLoading = 3;

    /// <summary>
    /// Omits coldLoading and hotLoading; switches print as True or False.
    /// </summary>
    public override string ToString() =>
        "{newGame=" + newGame + ",exit=" + exit + ",replay=" + replay + ",statistics=" + statistics +
        ",options=" + options + ",theme=" + theme + ",threeCards=" + threeCards + ",daily=" + daily +
        ",dailyPlay=" + dailyPlay + ",score=" + score + ",winGame=" + winGame +
        ",undoHitInterval=" + undoHitInterval + ",}";
}
