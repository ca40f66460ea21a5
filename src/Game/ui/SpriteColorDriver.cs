using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>Lets an animation of four plain numbers colour a sprite: the colour is applied after every frame's updates.</summary>
public sealed class SpriteColorDriver : Behaviour
{
    public float Red = 1, Green = 1, Blue = 1, Alpha = 1;
    public Sprite? sprite;

    protected override void LateUpdate()
    {
        sprite ??= GetComponent<Sprite>();
        if (sprite != null) sprite.color = new Color4(Red, Green, Blue, Alpha);
    }
}
