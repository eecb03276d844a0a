namespace Inkfall.Engine.Physics;

/// <summary>
/// A tap: the pointer pressed on a collider and released on the same one. The collider is the one
/// under the pointer in the main camera (nearest the camera), in the layers that camera sees.
/// A press the interface took (<see cref="InputState.PressTakenByUI"/>) is no tap.
/// </summary>
internal sealed class TapTracker
{
    private const int IgnoreRaycastLayer = 2;

    private Collider? _pressed;

    public void Update(Runtime runtime, PlayWorld world)
    {
        var input = runtime.Input;
        if (input.PointerPressed) _pressed = input.PressTakenByUI || input.PointerOverUI ? null : Pick(runtime, world);
        if (!input.PointerReleased) return;
        var pressed = _pressed;
        _pressed = null;
        if (pressed == null || !pressed.IsActiveAndEnabled) return;
        if (Pick(runtime, world) == pressed) world.DeliverTap(pressed);
    }

    private static Collider? Pick(Runtime runtime, PlayWorld world)
    {
        var camera = runtime.FindMainCamera();
        if (camera == null) return null;
        var p = camera.ScreenToWorldPoint(runtime.Input.PointerPosition);
        return world.PickAt(new AVec(p.X, p.Y), camera.CullingMask & ~(1 << IgnoreRaycastLayer), lowestZ: false) as Collider;
    }
}
