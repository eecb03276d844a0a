using System.Collections;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>
/// A gear: a dot of the stroke that passes through its zone while the player draws is fixed to
/// it when the stroke completes; a spinning gear carries the body round with it.
/// </summary>
public sealed class GearView : Behaviour
{
    private const float SettleSeconds = 0.05f;

    public bool isSpin;

    /// <summary>Shown on the fixed dot of a gear that does not spin; inactive until then.</summary>
    public SceneObject? spinBar;

    public MeshRenderer? mesh;
    public bool isSetJoin;
    public bool isEndDraw;
    public SceneObject? dot;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        manager.AddActionDrawComplete(OnDrawComplete);
        manager.AddActionDrawOnePoint(OnDrawOnePoint);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (isEndDraw || isSetJoin) return;
        var obj = other.BodyObject;
        if (obj.Layer != Layers.NameToLayer(GameLayers.DOT)) return;
        isSetJoin = true;
        dot = obj;
    }

    /// <summary>The stroke was too short: forget the dot it left in the zone.</summary>
    public void OnDrawOnePoint()
    {
        dot = null;
        isSetJoin = false;
    }

    public void OnDrawComplete()
    {
        isEndDraw = true;
        if (isSpin)
        {
            if (dot is { IsAlive: true } d) d.Transform.SetParent(Transform, worldPositionStays: true);
            return;
        }
        if (!isSetJoin || dot is not { IsAlive: true } held)
        {
            var joint = GetComponent<HingeJoint>();
            if (joint != null) SceneObject.Destroy(joint);
            return;
        }
        var p = held.Transform.Position;
        held.Transform.SetParent(Transform, worldPositionStays: true);
        var body = held.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
        }
        held.Transform.Position = p;
        if (spinBar != null)
        {
            spinBar.Transform.SetParent(held.Transform, worldPositionStays: true);
            spinBar.SetActive(true);
        }
        if (mesh != null) mesh.Enabled = false;
        StartRoutine(SettleProcess(held, p));
    }

    // The dot rests kinematic for a moment at its place, so the joint forms where it was drawn.
    private static IEnumerator SettleProcess(SceneObject held, Vector3 p)
    {
        yield return new WaitSeconds(SettleSeconds);
        if (!held.IsAlive) yield break;
        var body = held.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
        }
        held.Transform.Position = p;
    }
}
