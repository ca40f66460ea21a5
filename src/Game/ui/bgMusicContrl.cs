/*
 * Polls the music setting and starts or stops one looping audio source to match, so code that
 * changes the setting need not notify it.
 */
using Solitaire.Engine.Audio;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>Keeps the looping background music in step with the music setting, checked every frame.</summary>
public sealed class bgMusicContrl : Behaviour
{
    public const string MusicClip = "Sound/Music/bgm";

    public AudioSource? bgMusic;

    protected override void Awake()
    {
        bgMusic = GetComponent<AudioSource>() ?? node.AddComponent<AudioSource>();
        // A clip already set on the source is kept.
        bgMusic.clip ??= World.Assets.GetClip(MusicClip);
        bgMusic.loop = true;
    }

    protected override void Update()
    {
        if (bgMusic == null) return;
        if (Singleton<GameSetting>.Instance.music == 1)
        {
            if (bgMusic.isPlaying) return;
            // Stopping disables the source, so it is enabled again before Play.
            bgMusic.enabled = true;
            bgMusic.Play();
        }
        else if (bgMusic.isPlaying)
        {
            bgMusic.Stop();
            bgMusic.enabled = false;
        }
    }
}
