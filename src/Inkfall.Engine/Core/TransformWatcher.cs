namespace Inkfall.Engine.Core;

/// <summary>
/// Hears about pose changes of its transform and of every parent above it (physics keeps its
/// bodies in step with transforms moved by code this way, without polling every object).
/// </summary>
internal abstract class TransformWatcher
{
    /// <param name="origin">The transform that was changed: this one or a parent.</param>
    internal abstract void PoseChanged(Transform origin, TransformChange change);

    /// <summary>The watched object's layer changed.</summary>
    internal virtual void LayerChanged() { }
}
