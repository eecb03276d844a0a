namespace Inkfall.Engine.Rendering;

/// <summary>
/// Something a camera draws: enabled on an active object, on a layer the camera's culling mask
/// takes. Transparent things draw in ascending <see cref="SortingOrder"/>, then back to front.
/// </summary>
public abstract class Renderer : Component, IHasColor
{
    [NonCopied] internal int RegistryIndex = -1;

    public int SortingOrder;

    /// <summary>The colour colour tweens drive.</summary>
    public abstract Color Color { get; set; }

    protected internal override void OnEnable() => Runtime!.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime!.Rendering.Remove(this);
}
