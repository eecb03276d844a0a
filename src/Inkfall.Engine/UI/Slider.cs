using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>
/// A horizontal slider over its own rectangle: pressing the pointer on it sets the value where it
/// went down, and dragging carries the value with the pointer (also past the ends, where it
/// stops) until the pointer lifts. <see cref="FillImage"/> shows the part up to the value and
/// <see cref="Handle"/> sits at it. Listeners hear every change, not a value set by code.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;

    public Image? FillImage;
    public RectTransform? Handle;
    public UiValueEvent<float> OnValueChanged = new();

    private RectTransform Track => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>0..1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            OnValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        if (FillImage != null) FillImage.FillAmount = _value;
        if (Handle != null) Handle.AnchoredPosition = new Vector2((_value - 0.5f) * Track.SizeDelta.X, Handle.AnchoredPosition.Y);
    }

    protected internal override void Awake()
    {
        base.Awake();
        SetValueWithoutNotify(_value);
    }

    internal override bool FollowsDrag => true;

    internal override void PointerDown() => Follow();

    internal override void PointerHeld() => Follow();

    internal override void Click() { }

    /// <summary>How far Left and Right move the value while the slider has the keyboard's focus.</summary>
    public float KeyStep = 0.1f;

    protected internal override bool Nudge(int step)
    {
        if (!(KeyStep > 0f)) return false;
        Value = MathF.Round((_value + step * KeyStep) / KeyStep) * KeyStep;
        return true;
    }

    private void Follow()
    {
        if (Runtime == null || !Runtime.Ui.ScreenPointToLocal(Track, Runtime.Input.PointerPosition, out var local)) return;
        var r = Track.Rect;
        if (r.Width > 0) Value = (local.X - r.X) / r.Width;
    }
}
