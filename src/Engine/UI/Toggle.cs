using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.UI;

/// <summary>An on/off switch: a click flips it; <see cref="activeNode"/> is shown while on, <see cref="inactiveNode"/> while off.</summary>
public sealed class Toggle : ClickableBehaviour
{
    private bool _value;

    public Node? activeNode { get; set; }
    public Node? inactiveNode { get; set; }
    public bool isEnabled { get; set; } = true;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? onChange;

    public bool value
    {
        get => _value;
        set
        {
            if (_value == value) { Apply(); return; }
            _value = value;
            Apply();
            onChange?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising the change event (loading settings into the dialog).</summary>
    public void Set(bool v, bool notify)
    {
        if (notify) { value = v; return; }
        _value = v;
        Apply();
    }

    protected internal override void Awake()
    {
        if (node.GetComponent<BoxCollider>() == null) node.AddComponent<BoxCollider>();
    }

    protected internal override void OnEnable() => Apply();

    private void Apply()
    {
        activeNode?.SetActive(_value);
        inactiveNode?.SetActive(!_value);
    }

    public override void OnClick()
    {
        if (isEnabled) value = !_value;
    }
}
