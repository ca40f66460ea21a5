using System.Numerics;
using Solitaire.Engine.Sequences;

namespace Solitaire.Game;

public partial class GameControl
{
    /// <summary>Whole seconds without a touch after which the idle hint may come.</summary>
    public const int IdleHintSeconds = 5;
    public const float NoHintSeconds = 1f;

    public HintMoveCtrl hintCtrl = new();
    public int lastHintTimeStamp;

    private Sequence? _hintTimer;
    private readonly List<CardBase> _hintCopies = new();

    /// <summary>The bottom bar's hint button and the H key.</summary>
    public void ShowHint() => DoShowHint(false);

    /// <summary>A hint on request (<paramref name="auto"/> false) or after idling.</summary>
    public void DoShowHint(bool auto)
    {
        if (uiHint != null && uiHint.IsShowing()) return;
        if (GameIsOver2() == null)
        {
            if (uiNoHint == null || uiNoHint.activeSelf) return;
            uiNoHint.SetActive(true);
            var notice = uiNoHint;
            Utils.DelayToInvokeDo(this, () => notice.SetActive(false), NoHintSeconds);
            return;
        }
        if (!OnShowSiteHint(auto)) OnShowSmartMoveHint(auto);
    }

    /// <summary>Runs the live-card analysis on the layout in use: the card with a useful move, or null.</summary>
    public CardBase? GameIsOver2()
    {
        var analysis = GameIsOverAndHint.Instance;
        var columns = cardAnchorList.Select(a => a.cardStack).ToList();
        var values = analysis.FindHaveValueCard(columns, CurrentDeck.cardStack, CurrentDraw.cardStack, GameServices.Settings.cardMode);
        var lives = analysis.FindLiveCard(columns);
        var found = analysis.CheckLive(values, lives, CurrentSites.Select(s => s.cardStack).ToList());
        if (found != null) World.Log.Info("########### 还有牌可以移动 ############### ");
        return found;
    }

    public bool OnShowSiteHint(bool auto)
    {
        var found = HintSearch.SiteHint(cardAnchorList, CurrentDraw, CurrentSites);
        if (found == null) return false;
        PlayShowHintAni(found.cards, found.target, auto);
        return true;
    }

    public bool OnShowSmartMoveHint(bool auto)
    {
        var found = HintSearch.TableauHint(cardAnchorList, CurrentDraw, CurrentSites);
        if (found != null)
        {
            PlayShowHintAni(found.cards, found.target, auto);
            return true;
        }
        var stock = CurrentDeck;
        var card = HintSearch.StockHint(stock, CurrentDraw);
        if (card == null) return false;
        var at = stock.GetEmptyPosition(1)[0];
        PlayShiningHintAni(card.width, card.height, at.X, at.Y, at.Z);
        return true;
    }

    /// <summary>Frames the cards; a requested hint also sends copies of them to <paramref name="target"/>.</summary>
    public void PlayShowHintAni(List<CardBase> cards, CardSlot target, bool auto)
    {
        if (cards.Count == 0 || uiHint == null) return;
        var first = cards[0];
        int extra = cards.Count - 1;
        // Over a run the frame follows the fan of the column the run lies in.
        float fan = extra > 0 ? first.slot?.flipCardSpace ?? 0 : 0;
        var at = first.GetPosition();
        at.Y -= fan / 2 * extra;
        uiHint.Show(true);
        uiHint.SetSize(first.width, first.height + fan * extra);
        uiHint.SetPosition(at);
        if (auto)
        {
            uiHint.PlayShiningAni(true);
            return;
        }

        DestroyHintCopies();
        foreach (var c in cards) _hintCopies.Add(c.Duplicate());
        hintCtrl.sourceSlot = target;
        autoPlaying = true;
        hintCtrl.HintMove(new List<CardBase>(_hintCopies), uiHint.node, _ =>
        {
            DestroyHintCopies();
            uiHint?.Show(false);
            // A deal begun while the hint played owns the flag now; giving it back early would let
            // an undo or the automatic completion reach a table that is still being dealt.
            if (_dealSequence is not { IsDone: false }) autoPlaying = false;
        });
    }

    /// <summary>Shows the frame with this size at this local position, blinking.</summary>
    public void PlayShiningHintAni(float width, float height, float x, float y, float z)
    {
        if (uiHint == null) return;
        uiHint.Show(true);
        uiHint.SetSize(width, height);
        uiHint.SetPosition(new Vector3(x, y, z));
        uiHint.PlayShiningAni(true);
    }

    /// <summary>The copies currently travelling for a requested hint.</summary>
    public IReadOnlyList<CardBase> HintCopies => _hintCopies;

    private void DestroyHintCopies()
    {
        foreach (var c in _hintCopies)
            if (!c.node.IsDestroyed) c.node.Destroy();
        _hintCopies.Clear();
    }

    /// <summary>
    /// The idle hint, checked once a second for as long as the scene lives: after more than five
    /// whole seconds without a touch, once per pause in the input, and only while the game's clock
    /// runs (so never before the first move of a deal).
    /// </summary>
    public IEnumerator<Wait> CheckHintTimer()
    {
        while (true)
        {
            if (GameServices.Settings.hint == 1 && !GameServices.Stats.pause && !autoPlaying)
            {
                int now = (int)Utils.GetUnixTime();
                if (now - lastInputTimeStamp > IdleHintSeconds && lastHintTimeStamp < lastInputTimeStamp)
                {
                    lastHintTimeStamp = now;
                    DoShowHint(true);
                }
            }
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>Starts the idle timer on the first frame and advances the hint animation.</summary>
    protected override void LateUpdate()
    {
        // A controller that was switched off and on again gets its timer back.
        if (_hintTimer is null or { IsDone: true }) _hintTimer = StartSequence(CheckHintTimer());
        hintCtrl.OnUpdate();
    }
}
