/*
 * Holds at most one voice: both play methods stop the old one before asking the backend for the
 * next, and disabling the behaviour stops it too.
 */
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Audio;

/// <summary>Plays one clip at a time on the world's audio backend.</summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? _voice;
    private float _volume = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    public float volume
    {
        get => _volume;
        // The clamped value also goes to the voice already sounding, so a change is passed on
        // without restarting the clip.
        set { _volume = Math.Clamp(value, 0f, 1f); if (_voice != null) _voice.Volume = _volume; }
    }

    public bool isPlaying => _voice?.IsPlaying == true;

    public void Play()
    {
        Stop();
        if (clip == null) return;
        _voice = World.Audio.Backend.Play(clip, _volume, loop);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        Stop();
        clip = oneShot;
        _voice = World.Audio.Backend.Play(oneShot, _volume * volumeScale, false);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected internal override void OnDisable() => Stop();
}
