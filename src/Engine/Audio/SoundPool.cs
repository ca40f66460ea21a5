using Solitaire.Engine.Core;

namespace Solitaire.Engine.Audio;

/// <summary>
/// Low-latency effects: each file is decoded and handed to the device once, at registration;
/// playing is then a single call on a handle.
/// </summary>
public sealed class SoundPool
{
    private readonly World _world;
    private readonly List<AudioClip> _clips = new();

    internal SoundPool(World world) => _world = world;

    /// <summary>Registers a sound by asset path; -1 when it cannot be loaded.</summary>
    public int Load(string assetPath)
    {
        var clip = _world.Assets.GetClip(assetPath);
        if (clip == null) return -1;
        try { _world.Audio.Backend.Prepare(clip); }
        catch (Exception ex) { _world.Log.Warn($"Sound could not be prepared: {assetPath} ({ex.Message})"); }
        _clips.Add(clip);
        return _clips.Count - 1;
    }

    public IAudioVoice? Play(int handle, float volume = 1f)
    {
        if (handle < 0 || handle >= _clips.Count) return null;
        try { return _world.Audio.Backend.Play(_clips[handle], volume, false); }
        catch (Exception ex)
        {
            _world.Log.Once(LogLevel.Warning, "pool-play", $"Sound playback failed: {ex.Message}");
            return null;
        }
    }
}
