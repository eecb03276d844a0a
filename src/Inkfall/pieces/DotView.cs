using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Physics;
using Inkfall.Utils;

namespace Inkfall.Pieces;

/// <summary>
/// What a contact of the player's body (or of an active wheel) does: breaks enemies and allies,
/// remembers the floors it rests on, turns elevators back so the body is not crushed, and
/// (on the drawn body only) remembers the first gear it entered and hangs from its hinge.
/// </summary>
public sealed class DotView : Behaviour
{
    private const float RearmSeconds = 0.2f;

    [NonCopied] public List<SceneObject> listCollision = [];
    [NonCopied] public List<ElevatorView> listElevatorView = [];
    [NonCopied] public List<SceneObject> listFloor = [];
    public bool isCheckFloor = true;
    public bool isCheckCeiling = true;
    public bool isSetGear;
    public SceneObject? gear;

    protected override void OnContactBegin(Collision collision)
    {
        // A switched-off wheel's view hears nothing: the engine reports only to enabled behaviours.
        var other = collision.SceneObject;
        switch (other.Tag)
        {
            case GameTags.ENEMY:
                if (listCollision.Contains(other)) break;
                listCollision.Add(other);
                other.GetComponent<EnemyView>()?.OnHit(0);
                break;
            case GameTags.ALLIANCE:
                if (listCollision.Contains(other)) break;
                listCollision.Add(other);
                other.GetComponent<AllianceView>()?.OnHit(0);
                break;
            case GameTags.CEILING:
                CeilingRule();
                break;
            case GameTags.FLOOR:
                if (!listFloor.Contains(other)) listFloor.Add(other);
                break;
            case GameTags.ELEVATOR:
                PlatformRule(other);
                break;
            case GameTags.ELEVATOR_PARENT:
                if (other.Transform.ChildCount > 1) PlatformRule(other.Transform.GetChild(1).SceneObject);
                break;
        }
    }

    protected override void OnContactEnd(Collision collision)
    {
        if (collision.SceneObject.Tag == GameTags.FLOOR) listFloor.Remove(collision.SceneObject);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var obj = other.BodyObject;
        if (obj.Tag == GameTags.ELEVATOR) PlatformRule(obj);
        // Gears catch only the drawn body (its dots are on the dot layer), never a wheel rolling through.
        if (isSetGear || obj.Tag != GameTags.GEAR || SceneObject.Layer != GameLayers.DOT_LAYER) return;
        gear = obj;
        var joint = obj.GetComponent<HingeJoint>();
        var body = GetComponent<Rigidbody>();
        if (joint != null && body != null) joint.ConnectedBody = body;
        isSetGear = true;
    }

    private void CeilingRule()
    {
        if (!isCheckCeiling) return;
        isCheckCeiling = false;
        Log.Info(listElevatorView.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var e in listElevatorView.ToArray()) e.ChangeDirMove();
        StartRoutine(MyUtils.DelayCallBackByTime(() => isCheckCeiling = true, RearmSeconds));
    }

    /// <summary>The other object is an elevator platform: remember its elevator, and turn it back when the body is pressed onto a floor.</summary>
    private void PlatformRule(SceneObject platform)
    {
        var elevator = platform.Transform.Parent?.SceneObject.GetComponent<ElevatorView>();
        if (!listCollision.Contains(platform))
        {
            listCollision.Add(platform);
            if (elevator != null && !listElevatorView.Contains(elevator)) listElevatorView.Add(elevator);
        }
        if (listFloor.Count == 0 || !isCheckFloor) return;
        isCheckFloor = false;
        if (elevator != null && elevator.isMoveNegative) elevator.ChangeDirMove();
        StartRoutine(MyUtils.DelayCallBackByTime(() => isCheckFloor = true, RearmSeconds));
    }
}
