using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The glowing frame around hinted cards. It lives in the cards' coordinates (its position is a
/// local position beside theirs); while it blinks it hides itself after seven seconds.
/// </summary>
public sealed class UIHint : Behaviour
{
    public const string TemplatePath = "Prefabs/normal/UIHint";
    /// <summary>How far the frame reaches beyond the size it is given, in total.</summary>
    public const float Margin = 20;
    public const int BlinkSeconds = 7;

    public TweenAlpha? uiTweenAlpha { get; set; }
    public Sprite? uiHintSprite { get; set; }
    public bool playAni { get; set; }
    public bool show { get; set; }
    public int shiningTime { get; set; }

    public bool IsShowing() => node.activeSelf;

    public void Show(bool s)
    {
        show = s;
        node.SetActive(s);
        PlayShiningAni(false);
    }

    public void SetSize(float width, float height)
    {
        if (uiHintSprite != null) uiHintSprite.size = new Vector2(width + Margin, height + Margin);
    }

    public void SetPosition(Vector3 position) => node.localPosition = position;

    public void PlayShiningAni(bool on)
    {
        playAni = on;
        if (uiTweenAlpha != null)
        {
            if (on)
            {
                uiTweenAlpha.ResetToBeginning();
                uiTweenAlpha.PlayForward();
            }
            else
            {
                uiTweenAlpha.enabled = false;
                uiTweenAlpha.value = 1f;
            }
        }
        shiningTime = on ? UnixNow() : 0;
    }

    protected override void Update()
    {
        if (show && playAni && UnixNow() - shiningTime > BlinkSeconds) Show(false);
    }

    private int UnixNow() => (int)new DateTimeOffset(World.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>Builds the frame, hidden, under the node that holds the cards.</summary>
    public static UIHint Build(Node parent)
    {
        var n = UiKit.Child(parent, "UIHint");
        var panel = n.AddComponent<Panel>();
        panel.depth = UiKit.HintDepth;
        var frame = UiKit.Sprite(n, "Frame", "Hint-Frame", 120 + Margin, 168 + Margin, SpriteType.Sliced, 0);
        var blink = frame.node.AddComponent<TweenAlpha>();
        blink.from = 1f;
        blink.to = 0.25f;
        blink.duration = 0.5f;
        blink.style = TweenStyle.PingPong;
        var hint = n.AddComponent<UIHint>();
        hint.uiHintSprite = frame;
        hint.uiTweenAlpha = blink;
        n.SetActive(false);
        return hint;
    }
}
