/*
 * Runs the sound code on a HeadlessHost with short generated WAV files and reads
 * host.Audio.Played, the names of the clips started, in order. Each test makes the assets, then a
 * host on their root, and only then uses the singletons. Step runs the frame in which the music
 * component picks up its setting. Using declarations dispose in reverse order, so the host goes
 * before its asset files.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;

namespace Solitaire.Game.Tests;

public class SoundTests
{
    /// <summary>
    /// No new_deal-wav is written here, which lets the first test ask for it as a missing effect.
    /// </summary>
    private static TestAssets Sounds()
    {
        var a = new TestAssets();
        foreach (var n in new[] { "undo", "place_card-wav", "victory-wav" }) a.Wav("Sound/" + n, 0.2);
        a.Wav("Sound/Music/bgm", 1.0);
        return a;
    }

    [Fact]
    public void Effects_play_from_the_first_frame_on_and_unknown_names_stay_silent()
    {
        using var assets = Sounds();
        using var host = new HeadlessHost(assetRoot: assets.Root);
        var sm = Singleton<SoundManager>.Instance;
        // A request before the first Step is dropped, not queued: undo appears once in the final
        // list, from the second call.
        sm.PlaySound("undo");
        Assert.Empty(host.Audio.Played);
        host.Step();
        sm.PlaySound("undo");
        sm.PlaySound("place_card-wav");
        sm.PlaySound("no-such-effect");
        sm.PlaySound("new_deal-wav");
        Assert.Equal(new[] { "undo", "place_card-wav" }, host.Audio.Played);
    }

    [Fact]
    public void Sound_off_silences_effects_but_not_the_music()
    {
        using var assets = Sounds();
        using var host = new HeadlessHost(assetRoot: assets.Root);
        Singleton<GameSetting>.Instance.sound = 0;
        var sm = Singleton<SoundManager>.Instance;
        new Node("music", host.World.Scenes.ActiveRoot).AddComponent(new bgMusicContrl());
        host.Step();
        sm.PlaySound("undo");
        // The bgm entry shows that audio is running, so the missing undo is due to the sound
        // setting.
        Assert.Equal(new[] { "bgm" }, host.Audio.Played);
    }

    [Fact]
    public void Music_follows_its_setting_within_one_frame_and_restarts_from_the_beginning()
    {
        using var assets = Sounds();
        using var host = new HeadlessHost(assetRoot: assets.Root);
        var music = new Node("music", host.World.Scenes.ActiveRoot).AddComponent(new bgMusicContrl());
        host.Step();
        Assert.True(music.bgMusic!.isPlaying);
        Assert.True(music.bgMusic.loop);
        host.RunFor(3);
        Assert.True(music.bgMusic.isPlaying);

        Singleton<GameSetting>.Instance.music = 0;
        host.Step();
        Assert.False(music.bgMusic.isPlaying);
        Assert.False(music.bgMusic.enabled);

        Singleton<GameSetting>.Instance.music = 1;
        host.Step();
        Assert.True(music.bgMusic.isPlaying);
        // Two entries mean two starts, one per switch-on; playing on through RunFor adds none.
        Assert.Equal(new[] { "bgm", "bgm" }, host.Audio.Played);
    }
}
