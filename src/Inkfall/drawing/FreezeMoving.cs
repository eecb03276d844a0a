using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Drawing;

/// <summary>
/// Holds a finished line body still while a new stroke is pressed, when the drawing manager asks
/// for it: static while <see cref="freeze"/> is set, dynamic otherwise.
/// </summary>
public sealed class FreezeMoving : Behaviour
{
    /// <summary>Set when a press begins, cleared when it is refused or its stroke becomes a body. Shared by every line.</summary>
    public static bool freeze
    {
        get => GameState.Current.Freeze;
        set => GameState.Current.Freeze = value;
    }

    public Rigidbody2D? rigiThis;
    public SceneObject? drawingManager;

    protected override void Start()
    {
        rigiThis = GetComponent<Rigidbody2D>();
        drawingManager = SceneObject.Find(ObjectNames.DRAWING_MANAGER);
    }

    protected override void Update()
    {
        if (drawingManager is not { IsAlive: true } || rigiThis is not { IsAlive: true }) return;
        if (drawingManager.GetComponent<DrawingManager>() is not { freezeWhileDrawing: true }) return;
        rigiThis.BodyType = freeze ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic;
    }
}
