/*
 * Pairs one backend with the sound pool, which reaches it through the world; disposing this
 * disposes the backend.
 */
using Solitaire.Engine.Core;

namespace Solitaire.Engine.Audio;

public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(World world, IAudioBackend backend)
    {
        Backend = backend;
        Pool = new SoundPool(world);
    }

    public IAudioBackend Backend { get; }
    public SoundPool Pool { get; }


    public void Dispose() => Backend.Dispose();
}
