using Solitaire.Engine.Core;
using Solitaire.Engine.Input;

namespace Solitaire.Engine.UI;

/// <summary>
/// A clickable sprite: tinted while hovered or pressed, shown in its disabled look (a sprite of its
/// own, else a grey tint) and deaf to clicks while disabled. Add it to a node with a Sprite (or set
/// <see cref="target"/>); it gives the node a collider if it has none.
/// </summary>
public sealed class Button : ClickableBehaviour
{
    private bool _isEnabled = true;
    private bool _hover, _pressed;

    public Sprite? target { get; set; }
    public string? normalSprite { get; set; }
    public string? disabledSprite { get; set; }
    public Color4 defaultColor { get; set; } = Color4.White;
    public Color4 hoverColor { get; set; } = new(1.08f, 1.08f, 1.08f, 1f);
    public Color4 pressedColor { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);
    public Color4 disabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.85f);
    /// <summary>A text shown on hover (a shortcut); the window draws it near the pointer.</summary>
    public string? tooltip { get; set; }

    private string? _tooltipKey;

    /// <summary>A translation key for the tooltip: it shows the key's text and follows language changes.</summary>
    public string? tooltipKey
    {
        get => _tooltipKey;
        set { _tooltipKey = value; ApplyTooltipKey(); }
    }

    private void ApplyTooltipKey()
    {
        if (_tooltipKey != null && node != null) tooltip = World.Localization.Lookup(_tooltipKey);
    }

    public event Action? onClick;

    public bool isEnabled
    {
        get => _isEnabled;
        set { if (_isEnabled != value) { _isEnabled = value; Refresh(); } }
    }

    public bool IsHovered => _hover;

    protected internal override void Awake()
    {
        target ??= node.GetComponent<Sprite>();
        if (node.GetComponent<BoxCollider>() == null) node.AddComponent<BoxCollider>();
        if (target != null) { normalSprite ??= target.spriteName; defaultColor = target.color; }
    }

    protected internal override void OnEnable()
    {
        World.Localization.LanguageChanged += ApplyTooltipKey;
        ApplyTooltipKey();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        World.Localization.LanguageChanged -= ApplyTooltipKey;
        _hover = _pressed = false;
    }

    private void Refresh()
    {
        if (target == null) return;
        if (!_isEnabled)
        {
            if (!string.IsNullOrEmpty(disabledSprite) && World.Assets.HasSprite(disabledSprite)) { target.spriteName = disabledSprite; target.color = defaultColor; }
            else { if (normalSprite != null) target.spriteName = normalSprite; target.color = defaultColor * disabledColor; }
            return;
        }
        if (normalSprite != null) target.spriteName = normalSprite;
        var tint = _pressed ? pressedColor : _hover ? hoverColor : Color4.White;
        target.color = new Color4(Math.Min(1, defaultColor.r * tint.r), Math.Min(1, defaultColor.g * tint.g), Math.Min(1, defaultColor.b * tint.b), defaultColor.a * tint.a);
    }

    public override void OnClick()
    {
        if (!_isEnabled) return;
        onClick?.Invoke();
    }

    public override void OnPress(bool pressed) { _pressed = pressed; Refresh(); }
    public override void OnHover(bool over) { _hover = over; Refresh(); World.Touch(); }

    /// <summary>Runs the click as if the player had clicked (keyboard shortcuts).</summary>
    public void Click() => OnClick();
}
