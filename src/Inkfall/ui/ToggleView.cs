using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>A two-state switch drawn as a knob on a track; the track's colour shows the state.</summary>
public sealed class ToggleView : Behaviour
{
    private static readonly Vector2 OnPosition = new(63f, -4f);
    private static readonly Vector2 OffPosition = new(-63f, -4f);

    /// <summary>The knob.</summary>
    public RectTransform? bar;

    /// <summary>The track.</summary>
    public Image? img;

    public Color colorSelect = Color.FromHex("#43C463");
    public Color colorUnSelect = Color.FromHex("#B9B2C8");

    private bool _isOn;

    public bool isOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        if (bar != null) bar.AnchoredPosition = _isOn ? OnPosition : OffPosition;
        if (img != null) img.Color = _isOn ? colorSelect : colorUnSelect;
    }
}
