/*
 * Holds one card's identity, face, state and pile, and mirrors them into the sprites of all
 * styles, of which one is active. Clicks and drags are checked here and passed to the card's slot,
 * which decides what happens. Turns and shakes play as clips, and the CardShake callbacks wired in
 * Start swap the face halfway and return the card to idle. flip is the logical side and changes at
 * once, while the drawing follows through ApplyFace. myPosition is where the card belongs, even
 * while a slide is still under way.
 */
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>One playing card: identity, face, touchability, its pile, its look in eight styles and its small animations.</summary>
public partial class CardBase : Behaviour, IClickHandler, IDragHandler
{
    public const string DefaultBack = "Card-Back-BG-01";
    public const string DailyMarkerTag = "dailyQuan";

    /// <summary>
    /// Indexed by the numeric Suit values, so the order must match the enum.
    /// </summary>
    private static readonly string[] SuitNames = { "Diamonds", "Hearts", "Spades", "Clubs" };

    public Suit suit;
    public int rank;
    public bool flip;
    public bool clickable;
    public State state;
    /// <summary>
    /// While this is null, clicks and drags are ignored.
    /// </summary>
    public CardSlot? slot;
    public int style;
    public Vector3 myPosition;
    public float scaleDiff = 1f;

    // Presentation parts, filled by the card template; lists are indexed by style.
    public readonly List<Node> styleGo = new();
    /// <summary>
    /// These lists run in parallel: index i means the same style in all of them. Loops count by
    /// styleGo, so a shorter list would throw.
    /// </summary>
    public readonly List<Sprite> cardColorStyle = new();
    public readonly List<Sprite> cardColorBigStyle = new();
    public readonly List<Sprite> cardNumberStyle = new();
    public readonly List<Sprite> cardBackStyle = new();
    public readonly List<AnimationPlayer> aniStyle = new();
    public readonly List<CardShake> shakeStyle = new();
    public readonly List<Node> frontShadowStyle = new();
    public readonly List<Node> backShadowStyle = new();
    internal readonly List<List<Sprite>> secondIndexStyle = new();
    internal readonly List<CardFaceLayout.Part> centerRects = new();
    /// <summary>
    /// A null entry makes SetCard use the style's centre rectangle for court cards too.
    /// </summary>
    internal readonly List<CardFaceLayout.Part?> courtRects = new();
    public TweenPosition tweenPosition = null!;
    public readonly List<Node> particleList = new();
    public TweenPosition tweenPosition_effect = null!;
    public readonly List<Node> partice_effect = new();
    public Node? effect_obj;
    public Panel depthPanel = null!;

    private bool _shownFaceUp;

    /// <summary>
    /// These shortcuts read style on each access, so they follow SetStyle and shouldn't be cached
    /// across a style change.
    /// </summary>
    public Sprite cardColor => cardColorStyle[style];
    public Sprite cardColorBig => cardColorBigStyle[style];
    public Sprite cardNumber => cardNumberStyle[style];
    public Sprite cardBack => cardBackStyle[style];
    public AnimationPlayer ani => aniStyle[style];
    public CardShake shake => shakeStyle[style];
    public Node frontShadow => frontShadowStyle[style];
    public Node backShadow => backShadowStyle[style];
    public int width => (int)cardBack.width;
    public int height => (int)cardBack.height;

    /// <summary>Whether the drawing currently shows the face (it lags <see cref="flip"/> during the first half of a turn).</summary>
    public bool ShowsFace => _shownFaceUp;

    public static bool HasCourtPictures(int style) => style is 0 or 1 or 3 or 5;

    /// <summary>
    /// A value outside the enum falls back to its number as text.
    /// </summary>
    public static string SuitName(Suit s) => (int)s >= 0 && (int)s < SuitNames.Length ? SuitNames[(int)s] : s.ToString();

    /// <summary>
    /// The index counts from 0 and the suffix from 1: style 0 has none, style 1 gives "-s2".
    /// </summary>
    private static string StyleSuffix(int style) => style == 0 ? "" : "-s" + (style + 1);

    public static string SuitSpriteName(Suit s, int style) => $"Card-Color-{SuitName(s)}{StyleSuffix(style)}";

    /// <summary>
    /// The rank is padded to two digits: the 7 of hearts in style 2 is "Card-Red-Num-07-s3".
    /// </summary>
    public static string RankSpriteName(Suit s, int rank, int style)
        => $"Card-{((int)s < 2 ? "Red" : "Black")}-Num-{rank:D2}{StyleSuffix(style)}";

    /// <summary>The large centre picture: the suit for number cards and for styles without court pictures.</summary>
    public static string CenterSpriteName(Suit s, int rank, int style)
    {
        // The queen of spades is "Card-Texture-QueenSpades-s2" in style 1 but
        // "Card-Color-Spades-s3" in style 2, which has no court pictures.
        if (rank < 11 || !HasCourtPictures(style)) return SuitSpriteName(s, style);
        string who = rank == 11 ? "Jack" : rank == 12 ? "Queen" : "King";
        return $"Card-Texture-{who}{SuitName(s)}{StyleSuffix(style)}";
    }

    public static CardBase Create(Node parent)
    {
        var n = parent.World.Assets.Instantiate(CardTemplate.Path, parent);
        n.localPosition = Vector3.Zero;
        n.localScale = Vector3.One;
        return n.GetComponent<CardBase>()!;
    }

    protected override void Awake()
    {
        myPosition = node.localPosition;
        // The stored setting is clamped so that an out-of-range value can't index past the style
        // lists.
        style = Math.Clamp(GameServices.Settings.style, 0, CardFaceLayout.StyleCount - 1);
        effect_obj = FindTagged(node, DailyMarkerTag);
        SetStyle(style);
    }

    protected override void Start()
    {
        state = State.ide;
        // Cards begin untouchable; a pile enables them, as CardAnchor.Refresh does for face-up
        // ones.
        clickable = false;
        GameServices.SetCardState(0);
        // Wired for all styles, because the style can change later.
        foreach (var s in shakeStyle)
        {
            s.cb = ShakeStop;
            s.flipCB = FlipStop;
            s.flipHalfCB = ApplyFace;
        }
        scaleDiff = World.Screen.ScaleDiff;
        tweenPosition_effect.onFinished += OnSparkArrived;
    }

    private static Node? FindTagged(Node from, string tag)
    {
        // Climbs to the root first, since the marker lies outside the card. Returns the first
        // match, or null, and then no spark flies.
        var top = from;
        while (top.Parent != null) top = top.Parent;
        foreach (var d in top.Descendants()) if (d.Tag == tag) return d;
        return null;
    }

    public void SetCard(Suit s, int r, bool f)
    {
        suit = s;
        rank = r;
        Flip(f, false);
        // All styles are updated, not just the visible one, so SetStyle merely has to switch
        // nodes.
        for (int i = 0; i < styleGo.Count; i++)
        {
            cardColorStyle[i].spriteName = SuitSpriteName(s, i);
            cardNumberStyle[i].spriteName = RankSpriteName(s, r, i);
            // Extra sprites whose node name starts with "Number" show the rank, the others the
            // suit.
            foreach (var extra in secondIndexStyle[i])
                extra.spriteName = extra.node.Name.StartsWith("Number", StringComparison.Ordinal) ? RankSpriteName(s, r, i) : SuitSpriteName(s, i);
            var big = cardColorBigStyle[i];
            big.spriteName = CenterSpriteName(s, r, i);
            // Court cards use the court rectangle where the style has pictures and a rectangle is
            // given; all other cases use the centre one.
            var rect = r >= 11 && HasCourtPictures(i) && courtRects[i] is { } court ? court : centerRects[i];
            big.node.localPosition = new Vector3(rect.Center, 0);
            big.size = rect.Size;
        }
    }

    public void SetStyle(int s)
    {
        // Needs at least one style node: with none the upper bound is -1 and Math.Clamp throws.
        s = Math.Clamp(s, 0, styleGo.Count - 1);
        for (int i = 0; i < styleGo.Count; i++) styleGo[i].SetActive(i == s);
        style = s;
        ApplyFace();
    }

    public void SetCardBack(string textureName)
    {
        foreach (var b in cardBackStyle) b.spriteName = textureName;
    }

    public void Show(bool show) => node.SetActive(show);

    public void HideShadows()
    {
        // Affects the current style, and lasts until ApplyFace next runs on a face-up card.
        frontShadow.SetActive(false);
        backShadow.SetActive(false);
    }

    public CardBase Duplicate()
    {
        var copy = Create(node.Parent!);
        copy.SetStyle(style);
        copy.SetCard(suit, rank, flip);
        copy.SetCardBack(GameServices.Settings.cardback);
        copy.SetPosition(GetPosition());
        // Just the reference is copied; the duplicate isn't added to the slot's card stack.
        copy.slot = slot;
        return copy;
    }

    /// <summary>
    /// The face is ignored, so a card equals its duplicate whichever side is up.
    /// </summary>
    public bool IsEqual(CardBase c) => c.suit == suit && c.rank == rank;

    /// <summary>
    /// Relies on Diamonds and Hearts being 0 and 1.
    /// </summary>
    public bool IsRed => (int)suit < 2;

    public bool IsSameColor(CardBase peer) => IsRed == peer.IsRed;

    public CardData ToCardData() => new() { suit = (int)suit, rank = rank, flip = flip };

    public override string ToString() => "Card suit = " + suit + ", rank = " + rank + ", flip = " + (flip ? "True" : "False");

    public void SetSlot(CardSlot? s) => slot = s;

    public CardSlot? GetSourceSlot() => slot;

    public void SetPosition(Vector3 position)
    {
        myPosition = position;
        // Both ends are set and the tween is switched off, so a slide in progress can't pull the
        // card away again.
        tweenPosition.from = position;
        tweenPosition.to = position;
        tweenPosition.enabled = false;
        node.localPosition = position;
    }

    public Vector3 GetPosition() => node.localPosition;

    /// <summary>The slide's duration as the controller set it, before a mover's speed divides it.</summary>
    public float SlideDuration
    {
        get => tweenPosition.duration;
        set => tweenPosition.duration = value;
    }

    public void MoveTo(Vector3 position, float speed)
    {
        // Starts from where the card is drawn now, so redirecting it during a slide causes no
        // jump.
        tweenPosition.from = node.localPosition;
        myPosition = position;
        tweenPosition.to = position;
        // The division changes the stored duration: 0.3 at speed 2 becomes 0.15 and stays so.
        // SlideDuration has to be set again before the next move. A speed of 0 or less leaves it
        // as it is.
        if (speed > 0) tweenPosition.duration /= speed;
        tweenPosition.ResetToBeginning();
        tweenPosition.PlayForward();
    }

    public bool IsSliding => tweenPosition.enabled;

    public void SetDepth(int depth) => depthPanel.depth = depth;

    public int GetDepth() => depthPanel.depth;

    public void Flip(bool f, bool animate)
    {
        flip = f;
        // Only a turn to face up is animated; turning down, or without animation, redraws at once
        // and leaves state alone.
        if (f && animate)
        {
            state = State.flip;
            GameServices.SetCardState(0);
            bool playing = ani.Play(CardTemplate.FlipClip);
            MoveTo_Effect(true);
            // With the clip running, the CardShake callbacks finish the turn. If it didn't start
            // they never come, so the face and the idle state are set here; otherwise the card
            // would stay in State.flip and refuse clicks.
            if (playing) return;
            ApplyFace();
            SetIdle();
            return;
        }
        ApplyFace();
    }

    /// <summary>Shows the back exactly while face down and the shadows exactly while face up, in every style.</summary>
    private void ApplyFace()
    {
        _shownFaceUp = flip;
        for (int i = 0; i < styleGo.Count; i++)
        {
            cardBackStyle[i].node.SetActive(!flip);
            frontShadowStyle[i].SetActive(flip);
            backShadowStyle[i].SetActive(flip);
        }
    }

    public void FlipStop()
    {
        // Applies the face again, so the drawing is right even if the halfway callback didn't
        // come.
        ApplyFace();
        ani.node.localScale = Vector3.One;
        SetIdle();
    }

    public void ShakeCard()
    {
        state = State.shake;
        GameServices.SetCardState(0);
        // Rewinding makes a repeated shake start from its first frame.
        ani.Rewind();
        ani.Play(CardTemplate.ShakeClip);
    }

    public void ShakeStop() => SetIdle();

    public void StopShaking()
    {
        state = State.ide;
        GameServices.SetCardState(0);
        // A turn cut off before its middle would leave the back showing on a face-up card. The
        // check has to come before Stop, which ends the clip it asks about.
        if (ani.IsPlaying(CardTemplate.FlipClip)) ApplyFace();
        ani.Stop();
        ani.node.localPosition = Vector3.Zero;
        ani.node.localScale = Vector3.One;
        // Also ends a slide, putting the card straight at its target.
        SetPosition(myPosition);
    }

    public void SetIdle()
    {
        state = State.ide;
        GameServices.SetCardState(0);
    }

    public void PlayOnSiteAnimation() => StartSequence(OnSiteSequence());

    internal IEnumerator<Wait> OnSiteSequence()
    {
        // The particle node is picked by suit; with fewer nodes than suits the last one serves. An
        // empty list would throw.
        int s = Math.Clamp((int)suit, 0, particleList.Count - 1);
        particleList[s].SetActive(true);
        // The particles show for 0.8 s, with the sound after 0.2 s; the spark follows when 1 s has
        // passed.
        yield return Wait.Seconds(0.2);
        GameServices.PlaySound("cardbacksite-wav");
        yield return Wait.Seconds(0.6);
        particleList[s].SetActive(false);
        yield return Wait.Seconds(0.2);
        MoveTo_Effect(false);
    }

    public void MoveTo_Effect(bool isTrue)
    {
        // Before the first counted move neither spark nor burst is shown.
        if (GameServices.Moves <= 0) return;
        if (GameControl.gameControl is { gameType: GameControl.GameType.daily } && effect_obj != null)
        {
            var fx = tweenPosition_effect.node;
            fx.position = node.position;
            // World space lets the spark fly between the card and the marker, whatever their
            // parents.
            tweenPosition_effect.worldSpace = true;
            tweenPosition_effect.from = node.position;
            tweenPosition_effect.ResetToBeginning();
            tweenPosition_effect.to = effect_obj.position;
            partice_effect[0].SetActive(true);
            tweenPosition_effect.PlayForward();
        }
        if (isTrue)
        {
            // The burst belongs to a turned card and doesn't depend on the daily game.
            partice_effect[1].SetActive(true);
            Invoke(() => partice_effect[1].SetActive(false), 0.5f);
        }
    }

    private void OnSparkArrived()
    {
        partice_effect[0].SetActive(false);
        // Kept in a local so that the delayed call hides the same node it showed.
        var bang = GameServices.BangEffect;
        if (bang == null) return;
        bang.SetActive(true);
        Invoke(() => bang.SetActive(false), 0.5f);
    }

    public bool Clickable() => clickable && state == State.ide;

    /// <summary>
    /// The pattern covers both states, so clickable is required for a shaking card too.
    /// </summary>
    public bool Dragable() => clickable && state is State.ide or State.shake;

    public void OnClick()
    {
        // The menu closes even if the click is then refused.
        GameServices.CollapseBottomMenu();
        var gc = GameControl.gameControl;
        if (!Clickable() || gc == null || !gc.Clickable() || slot == null) return;
        // While the slot handles the tap this card isn't idle, so Clickable() refuses a nested
        // click.
        state = State.click;
        GameServices.SetCardState(0);
        slot.OnTapCard(this);
        SetIdle();
    }

    public void OnDragStart()
    {
        GameServices.CollapseBottomMenu();
        var gc = GameControl.gameControl;
        if (!clickable || state != State.ide || gc == null || !gc.Clickable() || slot == null) return;
        // This method doesn't set State.drag itself; OnDrag and OnDragEnd do nothing unless the
        // state has become that.
        slot.OnDragCard(this);
    }

    public void OnDrag(Vector2 delta)
    {
        if (state != State.drag || slot == null) return;
        // Read again on each movement, so a screen change during the drag counts. At a factor of
        // 1.5, a movement of 10 becomes 15.
        scaleDiff = World.Screen.ScaleDiff;
        slot.OnDraging(this, delta * scaleDiff);
    }

    public void OnDragEnd()
    {
        if (state != State.drag || slot == null) return;
        slot.OnDropCard(this);
    }
}
