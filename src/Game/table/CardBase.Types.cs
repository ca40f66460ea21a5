namespace Solitaire.Game;

public partial class CardBase
{
    /// <summary>Suit values; below <see cref="Spades"/> is red.</summary>
    public enum Suit
    {
        Diamonds = 0,
        Hearts = 1,
        Spades = 2,
        Clubs = 3,
    }

    /// <summary>What the player or the table is doing with a card right now.</summary>
    public enum State
    {
        ide = 0,
        click = 1,
        drag = 2,
        shake = 3,
        move = 4,
        flip = 5,
        auto_move = 6,
    }

    /// <summary>The saved form of one card.</summary>
    public sealed class CardData
    {
        [System.Text.Json.Serialization.JsonPropertyOrder(0)] public int suit;
        [System.Text.Json.Serialization.JsonPropertyOrder(1)] public int rank;
        [System.Text.Json.Serialization.JsonPropertyOrder(2)] public bool flip;

        public CardData() { }

        public CardData(int suit, int rank, bool flip)
        {
            this.suit = suit;
            this.rank = rank;
            this.flip = flip;
        }
    }
}
