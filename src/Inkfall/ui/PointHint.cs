using Inkfall.Engine;

namespace Inkfall.UI;

/// <summary>Marks one waypoint of a hint; a level viewer shows it as a blue sphere of radius <see cref="GizmoRadius"/>.</summary>
public sealed class PointHint : Component
{
    public const float GizmoRadius = 0.2f;
}
