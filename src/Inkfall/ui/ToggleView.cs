using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.UI;

/// <summary>A two-state switch drawn as a knob on a track; the track's colour and the row's icon show the state.</summary>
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

    /// <summary>The row's icon, which shows the state too: <see cref="iconOn"/> or <see cref="iconOff"/>.</summary>
    public Image? icon;

    public Sprite? iconOn;
    public Sprite? iconOff;

    /// <summary>The badge behind the icon: coloured when on, grey when off.</summary>
    public Image? iconBack;

    public Color colorIconOn = Color.FromHex("#5FD0FF");
    public Color colorIconOff = Color.FromHex("#A9A3B8");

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
        if (icon != null) icon.Sprite = _isOn ? iconOn : iconOff;
        if (iconBack != null)
        {
            var top = _isOn ? colorIconOn : colorIconOff;
            iconBack.Color = top;
            iconBack.GradientColor = Color.Lerp(top, Color.Black, 0.3f);
        }
    }
}
