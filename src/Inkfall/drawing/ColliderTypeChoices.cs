namespace Inkfall.Drawing;

/// <summary>The shape of a drawn line's collider.</summary>
public enum ColliderTypeChoices
{
    /// <summary>A closed outline of the line's width.</summary>
    Polygon_Collider = 0,

    /// <summary>An open polyline through the points.</summary>
    Edge_Collider = 1,
}
