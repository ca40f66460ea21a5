using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.App;

/// <summary>
/// The scene the program opens with until the game registers its own: the table felt and a few cards
/// that turn over when clicked and can be dragged.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    private static readonly (string rank, string suit)[] Cards =
    {
        ("Card-Red-Num-01", "Card-Color-Hearts"),
        ("Card-Black-Num-07", "Card-Color-Spades"),
        ("Card-Red-Num-10", "Card-Color-Diamonds"),
        ("Card-Black-Num-03", "Card-Color-Clubs"),
    };

    /// <summary>Registers the scene and returns its name for loading.</summary>
    public static string Register(World world)
    {
        world.Scenes.Register(Name, Build);
        return Name;
    }

    private static void Build(Node root)
    {
        var bg = new Node("Background", root);
        var felt = bg.AddComponent<TextureWidget>();
        felt.SetTexture("Textures/UI/BG/BG01");
        felt.depth = -100;
        bg.AddComponent<FitToScreen>();

        var title = new Node("Title", root) { localPosition = new Vector3(0, 380, 0) };
        var label = title.AddComponent<Label>();
        label.text = "Solitaire";
        label.fontSize = 64;
        label.bold = true;
        label.size = new Vector2(900, 90);
        label.effect = TextEffect.Shadow;

        var hint = new Node("Hint", root) { localPosition = new Vector3(0, -330, 0) };
        var hintLabel = hint.AddComponent<Label>();
        hintLabel.text = "Click a card to turn it over; drag it to move it.";
        hintLabel.fontSize = 30;
        hintLabel.size = new Vector2(1000, 50);
        hintLabel.color = new Color4(1, 1, 1, 0.85f);

        for (int i = 0; i < Cards.Length; i++)
        {
            var card = new Node("Card" + i, root) { localPosition = new Vector3((i - (Cards.Length - 1) / 2f) * 170, 20, 0) };
            var face = card.AddComponent<Sprite>();
            face.spriteName = DemoCard.FaceSprite;
            face.size = new Vector2(120, 168);
            face.depth = i;
            card.AddComponent<BoxCollider>();
            var demo = card.AddComponent<DemoCard>();
            // Corner index and centre pip, placed as on the classic face (180x252 art for a 120x168 card).
            demo.AddPip("Rank", Cards[i].rank, new Vector2(-40, 62), new Vector2(29, 33), i);
            demo.AddPip("Suit", Cards[i].suit, new Vector2(-10, 63), new Vector2(25, 25), i);
            demo.AddPip("Pip", Cards[i].suit, new Vector2(0, -16), new Vector2(67, 67), i);
        }
    }
}
