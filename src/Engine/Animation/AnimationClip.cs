namespace Solitaire.Engine.Animation;

public sealed class AnimationClip
{
    public AnimationClip(string name, float length, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent>? events = null, bool loop = false)
    {
        Name = name;
        Length = length;
        Tracks = tracks;
        // The player walks the events in time order; a list given out of order would hold back the earlier ones.
        Events = events == null ? Array.Empty<AnimationEvent>() : events.OrderBy(e => e.Time).ToArray();
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }
    public IReadOnlyList<AnimationEvent> Events { get; }
}
