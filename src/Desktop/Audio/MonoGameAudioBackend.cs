/*
 * Turns clips into MonoGame sound effects and plays them, one instance per call. Prepare builds
 * the effect and stores it on the clip's BackendHandle, Play makes an instance from it and wraps
 * it in a voice, and callers get a silent voice whenever that cannot be done. The device is opened
 * on a worker task, and the first call that needs the answer waits for it. Effects and one-shot
 * instances are listed here so that they can be freed, the instances as soon as a later Play finds
 * them ended.
 */
using Microsoft.Xna.Framework.Audio;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Core;

namespace Solitaire.Desktop.Audio;

/// <summary>
/// Plays clips through MonoGame's sound effects (OpenAL). Without a usable audio device the game
/// stays silent: one line in the log, and every later call is a no-op.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly Log _log;
    private readonly List<SoundEffectInstance> _playing = new();
    private readonly List<SoundEffect> _effects = new();
    private readonly Task<bool> _device;
    /// <summary>
    /// Set once the device fails after a good start; the task's result covers failure at the start.
    /// </summary>
    private volatile bool _broken;

    public MonoGameAudioBackend(Log log)
    {
        _log = log;
        // Opening the device takes tens of milliseconds; it happens beside the window's creation.
        _device = Task.Run(OpenDevice);
    }

    /// <summary>
    /// Catches every exception, so the task cannot fault and reading its result does not throw.
    /// </summary>
    private bool OpenDevice()
    {
        try
        {
            // The first sound opens the device; a machine without one fails here.
            using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
            return true;
        }
        catch (Exception ex)
        {
            _log.Warn($"No audio device, sound is off ({ex.GetType().Name}: {ex.Message})");
            return false;
        }
    }

    /// <summary>No device, or it failed: everything is a no-op.</summary>
    public bool IsSilent => _broken || !_device.Result;

    private void GoSilent(Exception ex)
    {
        if (_broken) return;
        _broken = true;
        _log.Warn($"Audio device failed, sound is off ({ex.GetType().Name}: {ex.Message})");
    }

    public void Prepare(AudioClip clip)
    {
        // The check may block until the device task has finished. A clip that already has its
        // effect is left as it is.
        if (IsSilent || clip.BackendHandle is SoundEffect) return;
        try
        {
            var effect = new SoundEffect(clip.Pcm16, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            _effects.Add(effect);
            clip.BackendHandle = effect;
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            GoSilent(ex);
        }
        catch (ArgumentException ex)
        {
            // Only this clip is at fault, so sound stays on. Its handle remains unset, and each
            // Play tries again and returns a silent voice; the key limits the warning to one per
            // clip name.
            _log.Once(LogLevel.Warning, "clip-prep:" + clip.Name, $"Sound unusable: {clip.Name} ({ex.Message})");
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        // Prepares on demand, so calling Prepare beforehand only moves the cost to an earlier
        // moment.
        Prepare(clip);
        if (IsSilent || clip.BackendHandle is not SoundEffect effect) return new SilentVoice(volume);
        try
        {
            // Ended instances are freed before a new one asks for a source.
            Reap();
            var instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.IsLooped = loop;
            instance.Play();
            // A loop does not end by itself, so only one-shots go on the list that Reap walks; a
            // loop is stopped through its voice.
            if (!loop) _playing.Add(instance);
            return new Voice(instance);
        }
        catch (Exception ex) when (ex is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException)
        {
            _log.Once(LogLevel.Warning, "play-fail", $"Sound playback failed: {ex.Message}");
            return new SilentVoice(volume);
        }
    }

    /// <summary>Frees the instances of one-shot sounds that have ended, so OpenAL sources are not exhausted.</summary>
    private void Reap()
    {
        // Runs backwards because RemoveAt shifts later items down: removing index 1 of three moves
        // index 2 to 1, which has been checked already.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (_playing[i].State != SoundState.Stopped) continue;
            _playing[i].Dispose();
            _playing.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        // Instances go before the effects they were made from.
        foreach (var i in _playing) i.Dispose();
        _playing.Clear();
        foreach (var e in _effects) e.Dispose();
        _effects.Clear();
    }

    /// <summary>
    /// A caller may hold a voice after Reap has disposed its instance, so each member checks for
    /// that first: it then reads as not playing, with volume 0, and changes are ignored.
    /// </summary>
    private sealed class Voice : IAudioVoice
    {
        private readonly SoundEffectInstance _instance;
        public Voice(SoundEffectInstance instance) => _instance = instance;
        public bool IsPlaying => !_instance.IsDisposed && _instance.State == SoundState.Playing;
        public float Volume
        {
            get => _instance.IsDisposed ? 0 : _instance.Volume;
            set { if (!_instance.IsDisposed) _instance.Volume = Math.Clamp(value, 0f, 1f); }
        }
        public void Stop() { if (!_instance.IsDisposed) _instance.Stop(); }
    }

    /// <summary>
    /// Keeps the volume it is given, so it reads back as set, and never plays, so waiting for it to
    /// end finishes at once.
    /// </summary>
    private sealed class SilentVoice : IAudioVoice
    {
        public SilentVoice(float volume) => Volume = volume;
        public bool IsPlaying => false;
        public float Volume { get; set; }
        public void Stop() { }
    }
}
