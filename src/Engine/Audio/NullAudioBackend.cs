/*
 * Replaces a sound device by recording the names of clips played and timing each voice on the
 * world's clock.
 */
using Solitaire.Engine.Core;

namespace Solitaire.Engine.Audio;

/// <summary>Plays nothing, but a voice reports playing for its clip's length of (monotonic) time, as a real one would.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly World _world;
    public NullAudioBackend(World world) => _world = world;

    public List<string> Played { get; } = new();

    public void Prepare(AudioClip clip) { }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        lock (Played) Played.Add(clip.Name);
        return new Voice(_world, clip.Length, loop) { Volume = volume };
    }

    public void Dispose() { }

    private sealed class Voice : IAudioVoice
    {
        private readonly World _world;
        private readonly double _end;
        private readonly bool _loop;
        private bool _stopped;

        public Voice(World world, double length, bool loop)
        {
            _world = world;
            // The end is fixed at creation: a 2 s clip started at 10 s reports playing until the
            // clock reaches 12 s, and not at 12 itself.
            _end = world.Clock.MonotonicSeconds + length;
            _loop = loop;
        }

        /// <summary>
        /// A looping voice ignores its end time and plays until Stop, which is final for that
        /// voice.
        /// </summary>
        public bool IsPlaying => !_stopped && (_loop || _world.Clock.MonotonicSeconds < _end);
        public float Volume { get; set; }
        public void Stop() => _stopped = true;
    }
}
