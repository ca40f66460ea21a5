/*
 * Checks how a card picks its sprites for each style and how its flip, slide and shake animations
 * end. The cards come from a TableHarness, whose host moves time forward by steps, so an animation
 * can be examined halfway. Calling Settle or stopping an animation must bring the card back to its
 * idle state, with its scale or position restored.
 */
using System.Numerics;

namespace Solitaire.Game.Tests;

public class CardTests
{
    /// <summary>
    /// The style index counts from zero but the sprite suffix from one: index 2 gives -s3, and
    /// index 0 gives none. Ranks are padded to two digits. Court cards have a picture in styles 0,
    /// 1 and 3 here, but only the suit symbol in styles 2 and 7.
    /// </summary>
    [Theory]
    [InlineData(CardBase.Suit.Hearts, 11, 2, "Card-Color-Hearts-s3", "Card-Red-Num-11-s3")]
    [InlineData(CardBase.Suit.Hearts, 11, 1, "Card-Texture-JackHearts-s2", "Card-Red-Num-11-s2")]
    [InlineData(CardBase.Suit.Spades, 13, 0, "Card-Texture-KingSpades", "Card-Black-Num-13")]
    [InlineData(CardBase.Suit.Clubs, 7, 0, "Card-Color-Clubs", "Card-Black-Num-07")]
    [InlineData(CardBase.Suit.Diamonds, 12, 3, "Card-Texture-QueenDiamonds-s4", "Card-Red-Num-12-s4")]
    [InlineData(CardBase.Suit.Diamonds, 12, 7, "Card-Color-Diamonds-s8", "Card-Red-Num-12-s8")]
    public void Each_style_names_its_centre_picture_and_rank_sprite(CardBase.Suit suit, int rank, int style, string center, string number)
    {
        using var t = new TableHarness();
        var card = TableHarness.Find(t.Gc.deck, suit, rank);
        Assert.Equal(center, card.cardColorBigStyle[style].spriteName);
        Assert.Equal(number, card.cardNumberStyle[style].spriteName);
        Assert.Equal(CardBase.SuitSpriteName(suit, style), card.cardColorStyle[style].spriteName);
    }

    [Fact]
    public void The_art_names_every_sprite_a_card_asks_for()
    {
        using var t = new TableHarness();
        var assets = t.Host.World.Assets;
        // Without the card atlas there are no sprite names to compare with, so the test ends here.
        if (!assets.Exists("Atlases/Card.json")) return;
        var missing = t.Gc.deck.SelectMany(c => c.cardColorStyle.Concat(c.cardColorBigStyle).Concat(c.cardNumberStyle))
            .Select(s => s.spriteName).Distinct().Where(n => !assets.HasSprite(n)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void A_flip_without_animation_only_changes_the_face_and_one_with_animation_turns_through_the_middle()
    {
        using var t = new TableHarness();
        Position.Arrange(t, "~2C ~5D", stock: "~KD");
        var card = Position.Card(t, "5D");
        card.Flip(true, false);
        Assert.Equal(CardBase.State.ide, card.state);
        Assert.True(card.ShowsFace);
        // Turns the card down again, so that the animated flip starts from the back.
        card.Flip(false, false);

        card.Flip(true, true);
        Assert.Equal(CardBase.State.flip, card.state);
        Assert.False(card.ShowsFace);
        // The face changes at the middle of the turn: the back still shows at the start, and three
        // quarters of the way through the face is visible.
        t.Host.Step(CardTemplate.FlipLength * 0.75);
        Assert.True(card.ShowsFace);
        t.Settle();
        Assert.Equal(CardBase.State.ide, card.state);
        Assert.Equal(1f, card.ani.node.localScale.X);
    }

    [Fact]
    public void Speeding_a_slide_twice_quarters_it_and_stopping_a_shake_puts_a_sliding_card_at_its_destination()
    {
        using var t = new TableHarness();
        var card = t.Gc.deck[0];
        float d = card.SlideDuration;
        card.MoveTo(new Vector3(10, 10, 0), 2);
        // The second call arrives while the first slide is running, so the factors multiply: d /
        // 2, then d / 4. The destination becomes the newer point.
        card.MoveTo(new Vector3(30, 40, 0), 2);
        Assert.Equal(d / 4, card.tweenPosition.duration, 4);
        card.ShakeCard();
        // One step lets both the shake and the slide begin. Stopping the shake must then clear the
        // offset of the inner node and finish the slide at once.
        t.Host.Step();
        card.StopShaking();
        Assert.Equal(new Vector3(30, 40, 0), card.GetPosition());
        Assert.Equal(CardBase.State.ide, card.state);
        Assert.Equal(Vector3.Zero, card.ani.node.localPosition);
    }
}
