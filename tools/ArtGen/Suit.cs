namespace ArtGen;

/// <summary>The four suits, numbered as the game stores them.</summary>
public enum Suit
{
    Diamonds = 0,
    Hearts = 1,
    Spades = 2,
    Clubs = 3,
}
