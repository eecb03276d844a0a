using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>Where two bodies touch, seen from one of them; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
