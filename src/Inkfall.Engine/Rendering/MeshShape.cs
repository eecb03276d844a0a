namespace Inkfall.Engine.Rendering;

/// <summary>The kind of a mesh, for the backend's choice of how to draw it.</summary>
public enum MeshShape
{
    Custom,
    Box,
    Sphere,
    Capsule,
    Cylinder,
}
