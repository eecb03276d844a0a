/*
 * Clicks and code both change the state through IsOn, which updates the checkmark before it calls
 * the listeners.
 */
namespace Inkfall.Engine.UI;

/// <summary>An on/off switch: a click flips it; <see cref="Checkmark"/> is drawn only while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public Graphic? Checkmark;
    public UiValueEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Stops a listener that writes the same value back from looping.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Checkmark != null) Checkmark.Enabled = value;
    }

    protected internal override void Awake()
    {
        base.Awake();
        // Matches the checkmark to the starting state without calling listeners.
        SetIsOnWithoutNotify(_isOn);
    }

    internal override void Click() => IsOn = !_isOn;
}
