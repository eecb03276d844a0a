namespace Inkfall.Engine.Physics;

/// <summary>Mass and inertia of a dynamic body, set by the game rather than by the fixtures' area.</summary>
internal static class MassProperties
{
    /// <summary>
    /// Gives a dynamic body <paramref name="mass"/> with the inertia its fixtures imply, scaled to
    /// that mass. A body with no area (only edges, or no colliders) still gets an inertia, from the
    /// box around its fixtures, so it can turn.
    /// </summary>
    public static void Set(ABody body, float mass)
    {
        if (body.BodyType != ABodyType.Dynamic) return;
        mass = Math.Max(mass, 1e-6f);
        var m0 = body.Mass;
        var c = body.LocalCenter;
        var centred = body.Inertia - m0 * c.LengthSquared();
        body.Mass = mass;
        if (body.FixedRotation) return;
        if (centred > 1e-9f) body.Inertia = centred * (mass / m0) + mass * c.LengthSquared();
        else body.Inertia = mass * (FallbackRadiusSquared(body) + c.LengthSquared());
    }

    private static float FallbackRadiusSquared(ABody body)
    {
        var list = body.FixtureList;
        if (list.Count == 0) return 0.125f;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var xf = AXform.Identity;
        for (var i = 0; i < list.Count; i++)
        {
            var shape = list[i].Shape;
            for (var c = 0; c < shape.ChildCount; c++)
            {
                shape.ComputeAABB(out var box, ref xf, c);
                minX = Math.Min(minX, box.LowerBound.X);
                minY = Math.Min(minY, box.LowerBound.Y);
                maxX = Math.Max(maxX, box.UpperBound.X);
                maxY = Math.Max(maxY, box.UpperBound.Y);
            }
        }
        var w = maxX - minX;
        var h = maxY - minY;
        return Math.Max((w * w + h * h) / 12f, 1e-4f);
    }
}
