/*
 * Assembles the node tree of one card in code and gathers the parts that must be reached later
 * into a CardBase. Register hands Build to the world's assets under Path, and Build then makes a
 * root with the slide tween and hit box, one sub-tree per style, and the effect nodes. The lists
 * on CardBase are parallel: an index picks the same style in each per-style list, so they must be
 * filled together. The clips made here call CardShake methods by name, which ties the two classes
 * together.
 */
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// Builds the card object: eight style drawings on top of each other (one shown), each with its own
/// animated part, plus the slide tween, the depth panel, the hit box and the effect objects.
/// </summary>
public static class CardTemplate
{
    public const string Path = "Prefabs/normal/CardBase";

    public const string FlipClip = "AM_Card_Show";
    public const string ShakeClip = "AM_Card_Shake";
    /// <summary>
    /// Sets the clip length, the key at half time and both event times together, so changing it
    /// keeps the flip in step.
    /// </summary>
    public const float FlipLength = 0.2f;
    /// <summary>
    /// Moves only the last key and the stop event. The inner keys of the shake have fixed times up
    /// to 0.25, so this must stay above that for the keys to remain in order.
    /// </summary>
    public const float ShakeLength = 0.3f;

    /// <summary>Landing bursts by suit value, the daily spark and the burst at the card.</summary>
    public static readonly string[] BurstSprites = { "Burst-Diamonds", "Burst-Hearts", "Burst-Spades", "Burst-Clubs" };
    public const string SparkSprite = "Daily-Spark";
    public const string CardBurstSprite = "Daily-Spark-Burst";

    public static void Register(World world) => world.Assets.RegisterTemplate(Path, Build);

    public static Node Build(Node parent)
    {
        var world = parent.World;
        var layout = CardFaceLayout.Load(world);
        var root = new Node("CardBase", parent);
        var card = new CardBase();
        card.depthPanel = root.AddComponent<Panel>();
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector2(CardFaceLayout.CardWidth, CardFaceLayout.CardHeight);
        card.tweenPosition = root.AddComponent<TweenPosition>();
        card.tweenPosition.duration = 0.2f;
        card.tweenPosition.method = Easing.EaseOut;

        // Each pass appends exactly one entry to every per-style list. A pass that skipped one
        // would shift the later styles in that list against the others.
        for (int s = 0; s < CardFaceLayout.StyleCount; s++)
        {
            var st = layout.Styles[s];
            var styleNode = new Node("Style" + (s + 1), root);
            var ani = new Node("Ani", styleNode);
            var player = ani.AddComponent<AnimationPlayer>();
            player.AddClip(FlipClipFor());
            player.AddClip(ShakeClipFor());
            // Sits on the same node as the player, because the clips' events name methods of
            // CardShake.
            var shake = ani.AddComponent<CardShake>();

            var backShadow = MakeSprite(ani, "BackShadow", st.BackShadow, st.BackShadowRect, 0);
            var frontShadow = MakeSprite(ani, "FrontShadow", st.FrontShadow, st.FrontShadowRect, 1);
            MakeSprite(ani, "Face", st.Face, new CardFaceLayout.Part(Vector2.Zero, new Vector2(CardFaceLayout.CardWidth, CardFaceLayout.CardHeight)), 2);
            var big = MakeSprite(ani, "ColorBig", "", st.Center, 3);
            var number = MakeSprite(ani, "Number", "", st.Rank, 4);
            var color = MakeSprite(ani, "Color", "", st.Suit, 5);
            // Stays empty for a style without second indices, but is still appended below so that
            // the style index holds. The extras share the depths of the first rank and suit, 4 and
            // 5.
            var extras = new List<Sprite>();
            if (st.Rank2 != null) extras.Add(MakeSprite(ani, "Number2", "", st.Rank2, 4));
            if (st.Suit2 != null) extras.Add(MakeSprite(ani, "Color2", "", st.Suit2, 5));
            // Has the full card size and the highest depth within the style, above the face and
            // its marks.
            var back = MakeSprite(ani, "Back", CardBase.DefaultBack, new CardFaceLayout.Part(Vector2.Zero, new Vector2(CardFaceLayout.CardWidth, CardFaceLayout.CardHeight)), 6);

            card.styleGo.Add(styleNode);
            card.aniStyle.Add(player);
            card.shakeStyle.Add(shake);
            card.cardColorStyle.Add(color);
            card.cardColorBigStyle.Add(big);
            card.cardNumberStyle.Add(number);
            card.cardBackStyle.Add(back);
            card.frontShadowStyle.Add(frontShadow.node);
            card.backShadowStyle.Add(backShadow.node);
            card.secondIndexStyle.Add(extras);
            card.centerRects.Add(st.Center);
            card.courtRects.Add(st.Court);
        }

        var particles = new Node("Particles", root);
        // The count must match BurstSprites, whose order gives particleList its order, so a suit
        // value can index both.
        for (int i = 0; i < 4; i++)
        {
            var p = MakeSprite(particles, "Burst" + i, BurstSprites[i], new CardFaceLayout.Part(Vector2.Zero, new Vector2(200, 200)), 8);
            p.node.SetActive(false);
            card.particleList.Add(p.node);
        }

        // A child of the root with a tween of its own: the spark follows the card and can also
        // travel relative to it.
        var effect = new Node("Effect", root);
        card.tweenPosition_effect = effect.AddComponent<TweenPosition>();
        card.tweenPosition_effect.duration = 0.5f;
        card.tweenPosition_effect.method = Easing.EaseIn;
        var spark = MakeSprite(effect, "Spark", SparkSprite, new CardFaceLayout.Part(Vector2.Zero, new Vector2(60, 60)), 9);
        spark.node.SetActive(false);
        // Hangs on the root rather than on Effect, so the spark's tween does not carry it away
        // from the card.
        var burst = MakeSprite(root, "CardBurst", CardBurstSprite, new CardFaceLayout.Part(Vector2.Zero, new Vector2(180, 220)), 9);
        burst.node.SetActive(false);
        // Order matters to readers of this list: entry 0 is the spark, entry 1 the burst.
        card.partice_effect.Add(spark.node);
        card.partice_effect.Add(burst.node);

        // Attached only after its lists and tweens are filled, so nothing that runs on attachment
        // can meet a half-built card.
        root.AddComponent(card);
        return root;
    }

    private static Sprite MakeSprite(Node parent, string name, string sprite, CardFaceLayout.Part part, int depth)
    {
        var n = new Node(name, parent) { localPosition = new Vector3(part.Center, 0) };
        // A half turn, for parts that the layout marks as standing upside down.
        if (part.Rotated) n.localRotation = 180f;
        var s = n.AddComponent<Sprite>();
        s.spriteName = sprite;
        s.size = part.Size;
        s.depth = depth;
        return s;
    }

    /// <summary>
    /// Squeezes the width from 1 to 0 and back to 1. With a length of 0.2 the half event falls at
    /// 0.1, when the card has no width and a change of picture cannot be seen; the stop event falls
    /// at the end.
    /// </summary>
    private static AnimationClip FlipClipFor() => new(FlipClip, FlipLength,
        new[] { new AnimationTrack("", AnimProperty.ScaleX, new[] { new Keyframe(0, 1), new Keyframe(FlipLength / 2, 0), new Keyframe(FlipLength, 1) }) },
        new[] { new AnimationEvent(FlipLength / 2, nameof(CardShake.OnFlipHalf)), new AnimationEvent(FlipLength, nameof(CardShake.OnFlipStop)) });

    /// <summary>
    /// Swings left and right every 0.05 seconds with shrinking reach, 9, then 6, then 3, and ends
    /// on 0 so the node comes back to its resting place.
    /// </summary>
    private static AnimationClip ShakeClipFor() => new(ShakeClip, ShakeLength,
        new[]
        {
            new AnimationTrack("", AnimProperty.PositionX, new[]
            {
                new Keyframe(0, 0), new Keyframe(0.05f, -9), new Keyframe(0.1f, 9), new Keyframe(0.15f, -6),
                new Keyframe(0.2f, 6), new Keyframe(0.25f, -3), new Keyframe(ShakeLength, 0),
            }),
        },
        new[] { new AnimationEvent(ShakeLength, nameof(CardShake.OnShakeStop)) });
}
