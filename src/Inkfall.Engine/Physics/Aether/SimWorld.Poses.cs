using System.Numerics;
using Inkfall.Engine.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics.Aether;

// Poses between the two sides: code's moves applied to the bodies, the bodies' poses written
// back after a step, and the sleeping bodies Aether would not wake itself.
internal abstract partial class SimWorld
{
    private readonly QueryReportFixtureDelegate _wakeQuery;

    private BodyNode? _writingBack;

    private void ApplyPose(BodyNode n)
    {
        n.PoseDirty = false;
        var t = n.Frame;
        var frame = BodyFrame.Of(t);
        if (!float.IsFinite(frame.Origin.X) || !float.IsFinite(frame.Origin.Y) || !float.IsFinite(frame.Angle))
        {
            Log.Warning($"'{t.SceneObject.Name}' has no finite pose; its body stays where it was.");
            return;
        }
        var rotation = t.Rotation;
        // A new tilt or scale changes the footprint itself, not just its turn: sizes follow the lossy scale.
        var scale = t.LossyScale;
        if (scale != n.FrameScale || !PlaneAngle.SameTilt(PlaneAngle.Tilt(rotation), PlaneAngle.Tilt(n.BaseRotation)))
        {
            n.FrameScale = scale;
            foreach (var s in n.Shapes) MarkRebuild(s);
        }
        n.BaseRotation = rotation;
        n.BaseAngle = frame.Angle;
        var body = n.Body;
        if (body.BodyType == ABodyType.Kinematic && KinematicDrive.TryStart(n, frame, Runtime.Time))
        {
            _triggers.MarkDriver(n);
            return;
        }

        var position = frame.Origin;
        body.SetTransform(ref position, frame.Angle);
        n.SyncedPosition = position;
        n.SyncedAngle = frame.Angle;
        n.Placed = true;
        body.Awake = true;
        WakeTouching(body);
        if (!n.IsDynamic)
        {
            _triggers.MarkDriver(n);
            WakeOverlapping(n);
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < _moving.Count; i++)
        {
            var n = _moving[i];
            var body = n.Body;
            n.Placed = true;
            if (n.Driven)
            {
                n.Driven = false;
                body.LinearVelocity = n.KeptVelocity;
                body.AngularVelocity = n.KeptAngularVelocity;
                n.SyncedPosition = body.Position;
                n.SyncedAngle = body.Rotation;
                if (n.Extrapolated)
                {
                    // Ahead of its transform: the next flush either follows the next move or comes back.
                    n.Extrapolated = false;
                    n.PoseDirty = true;
                    QueueBody(n);
                }
                continue; // its transform holds the pose code gave it
            }
            if (!body.Awake) continue;
            var p = body.Position;
            var a = body.Rotation;
            if (p == n.SyncedPosition && a == n.SyncedAngle) continue;
            n.SyncedPosition = p;
            n.SyncedAngle = a;
            if (body.BodyType == ABodyType.Kinematic) _triggers.MarkDriver(n);
            var t = n.Frame;
            _writingBack = n;
            try
            {
                t.SetPositionAndRotation(new Vector3(p.X, p.Y, t.Position.Z), PlaneAngle.Turn(n.BaseRotation, a - n.BaseAngle), NeedsNoticeBelow(n));
            }
            finally
            {
                _writingBack = null;
            }
        }
    }

    /// <summary>
    /// The colliders of the body's own compound ride with it and need no word of its write-back;
    /// a nested body, or a collider of the other world below it, does. Worked out once per change
    /// of structure, so a 300-dot body's write-back does not walk its dots every step.
    /// </summary>
    private bool NeedsNoticeBelow(BodyNode n)
    {
        if (n.NoticeVersion == ObjectWatcher.StructureVersion) return n.NoticeBelow;
        n.NoticeVersion = ObjectWatcher.StructureVersion;
        var needs = false;
        var children = n.Frame.Children;
        for (var i = 0; i < children.Count && !needs; i++) needs = WantsNotice(children[i]);
        n.NoticeBelow = needs;
        return needs;
    }

    private bool WantsNotice(Transform t)
    {
        if (t.WatchedBelow == 0) return false;
        switch (t.Watcher)
        {
            case null:
                break;
            case ObjectWatcher w when w.Bodies[0] == null && w.Bodies[1] == null:
                foreach (var s in w.Shapes)
                    if (s.World != this) return true;
                break;
            default:
                return true;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            if (WantsNotice(children[i])) return true;
        return false;
    }

    // ---------------------------------------------------------------- wake-ups

    private static void WakeTouching(ABody body)
    {
        for (var ce = body.ContactList; ce != null; ce = ce.Next)
            if (ce.Contact.IsTouching && ce.Other.BodyType == ABodyType.Dynamic) ce.Other.Awake = true;
    }

    /// <summary>Aether does not wake sleeping bodies that a static or kinematic fixture appears on.</summary>
    private void WakeOverlapping(BodyNode n)
    {
        // Fresh boxes: the copies in Fixture.Proxies keep the pose the fixture was made at.
        var list = n.Body.FixtureList;
        n.Body.GetTransform(out var xf);
        for (var i = 0; i < list.Count; i++)
        {
            var shape = list[i].Shape;
            for (var c = 0; c < shape.ChildCount; c++)
            {
                shape.ComputeAABB(out var box, ref xf, c);
                World.QueryAABB(_wakeQuery, ref box);
            }
        }
    }

    private bool WakeQuery(AFixture g)
    {
        if (g.Body.BodyType == ABodyType.Dynamic && !g.Body.Awake) g.Body.Awake = true;
        return true;
    }
}
