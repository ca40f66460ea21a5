/*
 * Checks which sound names the host's audio records for deals, refused taps and stock turns, and
 * that a refused card shakes. Sounds builds short wav assets under the names the game plays.
 */
namespace Solitaire.Game.Tests;

public class SoundCueTests
{
    private static TestAssets Sounds()
    {
        var a = new TestAssets();
        foreach (var n in new[] { "card_error-wav", "new_deal-wav", "place_card-wav", "draw_card1-wav", "draw_card3-wav", "undo" }) a.Wav("Sound/" + n, 0.05);
        return a;
    }

    [Fact]
    public void A_deal_plays_its_sound_four_times_and_a_refused_tap_shakes_with_the_error_sound()
    {
        using var assets = Sounds();
        using var t = new TableHarness(assetRoot: assets.Root);
        Assert.Equal(4, t.Host.Audio.Played.Count(n => n == "new_deal-wav"));

        Position.Arrange(t, "7D|9C|7H", stock: "~KD ~QD");
        // The deal has already filled this list, so it is emptied to leave only what the tap
        // plays.
        t.Host.Audio.Played.Clear();
        var seven = Position.Card(t, "7H");
        t.Tap(seven);
        // There is no Settle after the tap, because it would wait until the shake is over.
        Assert.True(seven.ani.IsPlaying(CardTemplate.ShakeClip));
        Assert.Equal(new[] { "card_error-wav" }, t.Host.Audio.Played);
        t.Host.RunFor(CardTemplate.ShakeLength + 0.1);
        Assert.False(seven.ani.IsPlaying(CardTemplate.ShakeClip));
        Assert.Same(t.Columns[2], seven.slot);

        Singleton<GameSetting>.Instance.cardMode = 3;
        t.TapStock();
        t.Settle();
        Assert.Equal("draw_card3-wav", t.Host.Audio.Played[^1]);
        // Only two cards were left, so the record holds 2, yet the draw-three sound is still
        // played.
        Assert.Equal(2, t.History.Get()[^1].count);
    }
}
