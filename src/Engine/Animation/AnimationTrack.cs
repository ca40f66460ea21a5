namespace Solitaire.Engine.Animation;

/// <summary>One property of one object (a path of names below the player's node; empty for the node itself).</summary>
public sealed record AnimationTrack(string Path, AnimProperty Property, IReadOnlyList<Keyframe> Keys)
{
    /// <summary>Linear between keys; held before the first and after the last.</summary>
    public float Sample(float t)
    {
        if (Keys.Count == 0) return 0;
        // Checked first so a track whose keys share one time (a zero-length clip) ends on its last value.
        if (t >= Keys[^1].Time) return Keys[^1].Value;
        if (t <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (t <= b.Time)
            {
                var a = Keys[i - 1];
                float span = b.Time - a.Time;
                return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
            }
        }
        return Keys[^1].Value;
    }
}
