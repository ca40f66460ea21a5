using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tweens;

/// <summary>Fades the panel on the node if there is one, else its widget.</summary>
public sealed class TweenAlpha : Tweener
{
    public float from { get; set; } = 1f;
    public float to { get; set; } = 1f;

    public float value
    {
        get => node.GetComponent<Panel>()?.alpha ?? node.GetComponent<Widget>()?.alpha ?? 1f;
        set
        {
            if (node.GetComponent<Panel>() is { } p) p.alpha = value;
            else if (node.GetComponent<Widget>() is { } w) w.alpha = value;
        }
    }

    protected override void OnUpdate(float f, bool isFinished) => value = Lerp(from, to, f);
}
