namespace Inkfall.Engine.Core;

/// <summary>What changed on a transform (or on one of its parents) since a watcher last heard.</summary>
[Flags]
internal enum TransformChange
{
    None = 0,
    /// <summary>Position or rotation.</summary>
    Move = 1,
    Scale = 2,
    /// <summary>Re-parented: anything below may now belong elsewhere.</summary>
    Parent = 4,
}
