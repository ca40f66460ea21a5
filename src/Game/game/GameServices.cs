using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>
/// The table's and the controller's way to the game's single instances (settings, sound, stats,
/// history, the ad wrapper), so that piles and cards name each service in one place.
/// </summary>
internal static class GameServices
{
    public static GameSetting Settings => Singleton<GameSetting>.Instance;

    public static Stats Stats => Singleton<Stats>.Instance;

    public static MoveHistory History => Singleton<MoveHistory>.Instance;

    public static AdSdk Ads => Singleton<AdSdk>.Instance;

    public static int Moves => Stats.moves;

    public static void PlaySound(string name) => Singleton<SoundManager>.Instance.PlaySound(name);

    public static void SetCardState(int state)
    {
        if (World.CurrentOrNull != null) Ads.cardState = state;
    }

    public static Node? BangEffect => Ads.BangEffect;

    /// <summary>Records a move (scoring and counting it) and gives it back, so a drop can still mark its turned card.</summary>
    public static Move RecordMove(int from, int to, int count, bool flip, bool reverse)
    {
        var move = Move.CreateMove(from, to, count, flip, 0, reverse);
        History.Add(move);
        return move;
    }

    public static void ClearRoundFlags()
    {
        var ads = Ads;
        ads.isGameWin = false;
        ads.isFailShow = false;
        ads.isCheckFail = false;
    }

    public static void ClearCheckFail() => Ads.isCheckFail = false;

    public static void OnGameWon()
    {
        var ads = Ads;
        ads.isCheckFail = false;
        ads.isGameWin = true;
    }

    /// <summary>Runs a game action after the interstitial of its placement, when the ad switches ask for one.</summary>
    public static void RunAfterInterstitial(string placement, Action action)
    {
        var ads = Ads;
        bool on = placement switch
        {
            "gameWin" => ads.adControlParams.winGame,
            _ => false,
        };
        ads.RunGuarded(on, placement, action);
    }

    /// <summary>The bottom bar's menu, when it arrives, folds away on any card touch.</summary>
    public static void CollapseBottomMenu() => GameControl.gameControl?.uiBottom?.ShowMenu();

}
