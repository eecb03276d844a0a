using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Drawing;

// The pointer through a stroke's life: a press begins a stroke where the gate allows one, the held
// finger pulls the pointer body (the line follows it), and the release ends or throws away the stroke.
public sealed partial class DrawingManager
{
    protected override void FixedUpdate()
    {
        if (!mMouseCanMove || _pointerJoint is not { IsAlive: true } || Camera.Main is not { } camera) return;
        var finger = camera.ScreenToWorldPoint(Runtime!.Input.PointerPosition);
        _pointerJoint.Target = new Vector2(finger.X + offsetX, finger.Y + offsetY);
    }

    protected override void Update()
    {
        if (!DrawingGate.CanPlay() || Camera.Main is not { } camera) return;
        var input = Runtime!.Input;
        var finger = camera.ScreenToWorldPoint(input.PointerPosition);
        // A release missed while play was off (a popup opened mid-stroke) is taken now, before
        // any new press: else the next stroke would carry on the old one.
        if (_strokeUnderway && (input.PointerPressed || !input.PointerHeld) && !input.PointerReleased) Release();
        // Pieces made since the last press (a spawned bomb, say) get their twins before the tests below.
        if (input.PointerPressed) _solidTwins?.Refresh();

        if (overlapHandling == overlapHandlingChoices.Cut_After_Collision && mousePointer != null)
        {
            var p = mousePointer.Transform.Position;
            hit = Physics2D.OverlapPoint(new Vector2(p.X, p.Y), layerMask);
        }
        mouseRay = Physics2D.OverlapPoint(new Vector2(finger.X, finger.Y), layerMask);
        var allowed = IsAllowed(input, camera);

        if (input.PointerPressed)
        {
            FreezeMoving.freeze = true;
            canDraw = true;
            if (!allowed)
            {
                canDraw = false;
                FreezeMoving.freeze = false;
                return;
            }
            mMouseCanMove = true;
            if (OnForbiddenTag() || !RoomForPointer(finger))
            {
                canDraw = false;
                FreezeMoving.freeze = false;
                mMouseCanMove = false;
                // Outside a level's drawing area nothing else answers the press; on a piece the
                // press is a tap and says enough by itself.
                if (DrawView.Instance is { } view && !view.Contains(new Vector2(finger.X, finger.Y))) view.FlashRefused();
            }
            if (canDraw) BeginStroke(finger);
        }

        if (allowed && input.PointerHeld)
        {
            var keyOK = !useCombinedClick || input.KeyHeld(combinedKey);
            mMouseCanMove = !OnForbiddenTag();
            if (keyOK && mStartDraw && canDraw)
            {
                if (hit != null) mouseHit = true;
                DrawVisibleLine();
            }
            if (!mStartDraw)
            {
                // Before the first stroke, a press that began in a refused place starts drawing
                // as soon as the finger reaches an allowed one.
                canDraw = !OnForbiddenTag() && RoomForPointer(finger);
                if (canDraw) BeginStroke(finger);
            }
        }

        if (input.PointerReleased && _strokeUnderway) Release();
    }

    private void Release()
    {
        if (_steady.On && canDraw)
        {
            _steady.CatchUp();
            DrawVisibleLine();
        }
        if (newVerticies.Count >= 2)
        {
            canDraw = true;
            EndDrawing();
        }
        else ThrowAway();
    }

    private void BeginStroke(Vector3 finger)
    {
        if (path == null || mousePointer is not { IsAlive: true }) return;
        mousePointer.Transform.Position = new Vector3(finger.X + offsetX, finger.Y + offsetY, finger.Z);
        // A teleported pointer must not carry the speed it had on its way to the old place.
        if (_pointerBody is { IsAlive: true }) _pointerBody.Velocity = Vector2.Zero;
        if (overlapHandling == overlapHandlingChoices.Follow_The_Edge && _pointerCollider is { IsAlive: true }) _pointerCollider.IsTrigger = false;
        mousePointer.Transform.LocalScale = new Vector3(widthEnd);
        // A new stroke has met no obstacle yet: what the pointer touched before it was moved here
        // (the end of the last stroke) must not cut this one.
        mouseHit = false;
        if (overlapHandling == overlapHandlingChoices.Cut_After_Collision) hit = Physics2D.OverlapPoint(new Vector2(mousePointer.Transform.Position.X, mousePointer.Transform.Position.Y), layerMask);
        StarPrefab();
        centerOfMassCount = 0;
        centerOfMass = Vector2.Zero;
        this.PostEvent(EventID.StartDraw);
        mStartDraw = true;
        _strokeUnderway = true;
    }

    /// <summary>The release of a stroke too short to count: its line goes and the one-point listeners hear of it.</summary>
    private void ThrowAway()
    {
        _strokeUnderway = false;
        var existed = clone is { IsAlive: true };
        if (existed) SceneObject.Destroy(clone);
        posCount = 0;
        cloneNumber = 0;
        newVerticies.Clear();
        newVerticies2.Clear();
        newVerticies_.Clear();
        if (existed) Call(OnDrawOnePoint);
    }
}
