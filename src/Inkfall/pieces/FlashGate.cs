using Inkfall.Engine;

namespace Inkfall.Pieces;

/// <summary>Keeps a flash (a burst of white light) from being drawn when the player asked for reduced motion.</summary>
public sealed class FlashGate : Behaviour
{
    public Renderer? flash;

    protected override void OnEnable()
    {
        if (flash != null) flash.Enabled = !Comfort.ReducedMotion;
    }
}
