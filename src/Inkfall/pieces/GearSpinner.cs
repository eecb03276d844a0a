using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>Turns a spinning gear's body at a steady rate; a gear that does not spin stands still.</summary>
public sealed class GearSpinner : Behaviour
{
    /// <summary>Counter-clockwise, degrees per second.</summary>
    public float degreesPerSecond = 120f;

    protected override void Start()
    {
        var gear = GetComponent<GearView>();
        var body = GetComponent<Rigidbody>();
        if (gear == null || body == null || !gear.isSpin) return;
        body.AngularVelocity = new Vector3(0, 0, degreesPerSecond * MathF.PI / 180f);
    }
}
