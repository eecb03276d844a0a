using Inkfall.Engine;

namespace Inkfall.Drawing;

/// <summary>
/// Removes a finished line a set time of game time after the press that drew it ended, unless
/// the drawing manager keeps lines for good. Without a drawing manager the line stays.
/// </summary>
public sealed class DestroyPath : Behaviour
{
    public DrawingManager? managerScript;
    public bool isPermanent;

    /// <summary>Seconds of game time left.</summary>
    public float destroyCounter;
    public bool canDestroy;

    protected override void Start()
    {
        managerScript = SceneObject.Find(ObjectNames.DRAWING_MANAGER)?.GetComponent<DrawingManager>();
        if (managerScript == null) return;
        destroyCounter = managerScript.lifeTime;
        isPermanent = managerScript.isPermanent;
    }

    protected override void Update()
    {
        var runtime = Runtime!;
        // Only the newest line starts its countdown; the name is built on release frames only.
        if (runtime.Input.PointerReleased && Name == ObjectNames.DRAWING_PREFIX + (DrawingManager.cloneNumber - 1)) canDestroy = true;
        if (destroyCounter <= 0 || isPermanent || !canDestroy) return;
        destroyCounter -= runtime.Time.DeltaTime;
        if (destroyCounter <= 0) SceneObject.Destroy(SceneObject);
    }
}
