using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Bench.Scene.Demo;

/// <summary>Draws a switch: the knob slides to the side of the state and the track takes its colour.</summary>
public sealed class SwitchView : Behaviour
{
    public Toggle? Toggle;
    public Image? Track;
    public Image? Knob;
    public Color OnColor = Color.FromHex("#4CD964");
    public Color OffColor = Color.FromHex("#C9CCD3");
    public float KnobTravel = 55f;

    protected internal override void Start()
    {
        Toggle?.OnValueChanged.AddListener(Show);
        Show(Toggle?.IsOn ?? false);
    }

    private void Show(bool on)
    {
        if (Knob != null) Knob.RectTransform.AnchoredPosition = new Vector2(on ? KnobTravel : -KnobTravel, 0);
        if (Track != null) Track.Color = on ? OnColor : OffColor;
    }
}
