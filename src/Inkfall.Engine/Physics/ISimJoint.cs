namespace Inkfall.Engine.Physics;

/// <summary>A joint component: rebuilt whenever one of its bodies comes or goes.</summary>
internal interface ISimJoint
{
    /// <summary>Removes the Aether joint, if any, and makes a new one from the current bodies.</summary>
    void Rebuild();

    /// <summary>Removes the Aether joint, if any.</summary>
    void Drop();
}
