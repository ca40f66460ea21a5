using Solitaire.Engine.Animation;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>A crown that pops up: shown, it replays its animation from the start; hidden, it just goes.</summary>
public sealed class UIGetCrown : Behaviour
{
    public const string Clip = "AM_GetCrown";

    public AnimationPlayer? ani { get; set; }

    public void Show(bool show)
    {
        node.SetActive(show);
        if (show && ani?.GetClip(Clip) != null) ani.Play(Clip);
    }

    /// <summary>Puts the pop-up behaviour and its clip on a crown picture's node.</summary>
    public static UIGetCrown Attach(Node crown)
    {
        var player = crown.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip(Clip, 0.6f, new[]
        {
            new AnimationTrack("", AnimProperty.ScaleX, new[] { new Keyframe(0, 0.1f), new Keyframe(0.35f, 1.3f), new Keyframe(0.6f, 1f) }),
            new AnimationTrack("", AnimProperty.ScaleY, new[] { new Keyframe(0, 0.1f), new Keyframe(0.35f, 1.3f), new Keyframe(0.6f, 1f) }),
            new AnimationTrack("", AnimProperty.Alpha, new[] { new Keyframe(0, 0f), new Keyframe(0.2f, 1f) }),
        }));
        var c = crown.AddComponent<UIGetCrown>();
        c.ani = player;
        return c;
    }
}
