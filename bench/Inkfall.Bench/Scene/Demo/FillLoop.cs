using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Bench.Scene.Demo;

/// <summary>Fills a bar over and over, with its percentage in a label (the text changes only when the number does).</summary>
public sealed class FillLoop : Behaviour
{
    public Image? Bar;
    public Label? Caption;
    public float Seconds = 4f;
    private int _shown = -1;

    protected internal override void Update()
    {
        if (Bar == null) return;
        var t = Time.TimeSinceStart % Seconds / Seconds;
        Bar.FillAmount = t;
        var percent = (int)(t * 100);
        if (percent == _shown || Caption == null) return;
        _shown = percent;
        Caption.Text = $"Loading {percent}%";
    }
}
