using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>A keyboard mover for a 2D body: A and D push it left and right.</summary>
public sealed class PlayerMovement : Behaviour
{
    public float Speed;
    public float movex;

    protected override void Start() => Speed = 5;

    protected override void Update() =>
        movex = Input.KeyHeld(KeyCode.Of('A')) ? -1 : Input.KeyHeld(KeyCode.Of('D')) ? 1 : 0;

    protected override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body == null || body.BodyType == RigidbodyType2D.Static) return;
        body.Velocity = new Vector2(movex * Speed, body.Velocity.Y);
    }
}
