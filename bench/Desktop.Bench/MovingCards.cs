/*
 * Provides a synthetic scene that keeps the drawing code busy. Build puts the felt behind the
 * cards, hangs the sprites under one mover node and fills its list. Update then places each card
 * from the world clock alone, so nothing carries over between frames, while FitFelt keeps the felt
 * as large as the design area.
 */
using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Desktop.Bench;

/// <summary>52 card-sized sprites over the felt, every one moving every frame (the worst case of a deal or a win animation).</summary>
internal sealed class MovingCards : Behaviour
{
    private readonly List<Node> _cards = new();

    public static void Build(Node root)
    {
        var bg = new Node("Background", root);
        var felt = bg.AddComponent<TextureWidget>();
        felt.SetTexture("Textures/UI/BG/BG01");
        felt.depth = -1;
        var mover = new Node("Cards", root).AddComponent<MovingCards>();
        for (int i = 0; i < 52; i++)
        {
            var card = new Node("Card" + i, mover.node);
            var s = card.AddComponent<Sprite>();
            s.spriteName = i % 2 == 0 ? "Card-Face" : "Card-Back-BG-01";
            s.size = new Vector2(120, 168);
            s.depth = i;
            mover._cards.Add(card);
        }
        root.AddComponent<FitFelt>().felt = felt;
    }

    protected override void Update()
    {
        float t = (float)World.Time.time;
        // Half a card is 60 by 84, so an upright card stays 10 and 6 units inside the edges.
        float w = World.Screen.DesignWidth / 2 - 70, h = World.Screen.DesignHeight / 2 - 90;
        for (int i = 0; i < _cards.Count; i++)
        {
            // Speed and starting angle differ per card, from 0.6 radians per second for card 0 to
            // about 1.26 for card 51, so they do not move as a block.
            float a = t * (0.6f + i * 0.013f) + i;
            _cards[i].localPosition = new Vector3(MathF.Sin(a * 1.3f) * w, MathF.Cos(a) * h, 0);
            _cards[i].localRotation = MathF.Sin(a * 0.7f) * 15;
        }
    }

    private sealed class FitFelt : Behaviour
    {
        public TextureWidget? felt;

        protected override void Update()
        {
            if (felt == null) return;
            felt.size = new Vector2(World.Screen.DesignWidth, World.Screen.DesignHeight);
        }
    }
}
