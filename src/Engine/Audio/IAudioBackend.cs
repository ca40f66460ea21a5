namespace Solitaire.Engine.Audio;

/// <summary>Where sound really goes: the window's audio device, or nowhere in headless runs.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Makes the clip ready so that a later play needs no loading.</summary>
    void Prepare(AudioClip clip);
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}

public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Stop();
}
