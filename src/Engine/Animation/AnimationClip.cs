namespace Solitaire.Engine.Animation;

public sealed class AnimationClip
{
    public AnimationClip(string name, float length, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent>? events = null, bool loop = false)
    {
        Name = name;
        Length = length;
        Tracks = tracks;
        Events = events ?? Array.Empty<AnimationEvent>();
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }
    public IReadOnlyList<AnimationEvent> Events { get; }
}
