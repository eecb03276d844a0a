/*
 * Moves a platform between two markers, either by tweening its transform or, with isMoveByVelocity
 * set, by giving a rigidbody a velocity and checking its position in Update. MoveNegative and
 * MovePositive each start one leg. In tween mode the leg's arrival callback waits delayTime and
 * starts the opposite leg; in velocity mode Update does this. Start launches the first leg only
 * for an active item; otherwise Update blinks an arrow until a tap leads to OnActive.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Utils;

namespace Inkfall.Pieces;

/// <summary>
/// A platform that shuttles along one axis between two end markers, pausing at each end. An
/// inactive elevator blinks the arrow of its first direction until tapped.
/// </summary>
public sealed class ElevatorView : ActiveItemView
{
    private const float BlinkHalfPeriod = 0.15f;

    [LevelSetting] public ELECVATOR_MOVE type;

    /// <summary>The first direction: true towards <see cref="min"/>.</summary>
    [LevelSetting] public bool isNegative;

    [LevelSetting] public Transform? min;
    [LevelSetting] public Transform? max;

    /// <summary>Units per second.</summary>
    [LevelSetting(0.1f, 20f)] public float speed = 2f;

    /// <summary>Seconds of pause at each end, and of a delayed turn.</summary>
    [LevelSetting(0f, 60f)] public float delayTime = 0.3f;

    public SceneObject? elevator;
    public MeshRenderer? negativeMesh;
    public MeshRenderer? positiveMesh;
    public Material? greenMar;
    public Material? norMar;
    [LevelSetting] public bool isMoveByVelocity;
    public Rigidbody? rig;
    public float HEIGHT = 1.1f;
    public float WIDTH = 4.6f;
    public float countTimePreMove;
    public bool statePreMove;
    public bool isMoveNegative;
    public bool isMove = true;

    /// <summary>
    /// Null until the first Blink, which stores the setting once; a later change of the setting
    /// does not reach this elevator.
    /// </summary>
    [NonCopied] private bool? _steadyArrow;

    public bool IsMoveNegative => isMoveNegative;

    protected override void Start()
    {
        if (!isActive) SetUnActive();
        // A quarter turn about z exchanges the two sizes, so 1.1 by 4.6 becomes 4.6 by 1.1. This
        // has to precede MoveInitial, whose end positions depend on them through HalfSize.
        if (MathF.Abs(Transform.LocalEulerAngles.Z - 90f) < 1e-3f) (HEIGHT, WIDTH) = (WIDTH, HEIGHT);
        if (isActive) MoveInitial();
        GameManager.Instance?.AddActiveItem(this);
    }

    private void MoveInitial()
    {
        if (isNegative) MoveNegative();
        else MovePositive();
    }

    public override void OnActive()
    {
        base.OnActive();
        GameManager.Instance?.OnCheckEnd();
        MoveInitial();
        var box = GetComponent<BoxCollider>();
        if (box != null) box.IsTrigger = true;
    }

    protected override void OnTapRelease()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.IsStartGame() && !isActive) OnActive();
    }

    /// <summary>
    /// Half the platform's extent along its travel axis, so that its edge rather than its centre
    /// stops at a marker. With WIDTH 4.6 and scale 1 this is 2.3: markers at x = -5 and 5 give ends
    /// at -2.7 and 2.7. The scale is this object's, not that of elevator.
    /// </summary>
    private Vector3 HalfSize => type == ELECVATOR_MOVE.VERTICAL
        ? new Vector3(0, HEIGHT * Transform.LocalScale.Y * 0.5f, 0)
        : new Vector3(WIDTH * Transform.LocalScale.X * 0.5f, 0, 0);

    /// <summary>
    /// A missing marker counts as the world origin.
    /// </summary>
    public Vector3 GetPosMin() => (min?.Position ?? Vector3.Zero) + HalfSize;

    public Vector3 GetPosMax() => (max?.Position ?? Vector3.Zero) - HalfSize;

    public void MoveNegative()
    {
        isMoveNegative = true;
        SetArrows(negativeLit: true);
        if (elevator == null) return;
        if (isMoveByVelocity)
        {
            // Only the velocity is set here; Update notices the end and starts the way back.
            if (rig != null) rig.Velocity = Along(-speed);
            return;
        }
        // Eased in and out towards the low end, linear back up.
        Travel(GetPosMin(), Ease.InOutSine, () =>
        {
            isMove = false;
            StartRoutine(MyUtils.DelayCallBackByTime(() =>
            {
                isMove = true;
                MovePositive();
            }, delayTime));
        });
    }

    public void MovePositive()
    {
        isMoveNegative = false;
        SetArrows(negativeLit: false);
        if (elevator == null) return;
        if (isMoveByVelocity)
        {
            if (rig != null) rig.Velocity = Along(speed);
            return;
        }
        Travel(GetPosMax(), Ease.Linear, () => StartRoutine(MyUtils.DelayCallBackByTime(MoveNegative, delayTime)));
    }

    private Vector3 Along(float v) => type == ELECVATOR_MOVE.HORIZONTAL ? new Vector3(v, 0, 0) : new Vector3(0, v, 0);

    /// <summary>
    /// Both callers return early when elevator is null, which the null-forgiving access below
    /// relies on.
    /// </summary>
    private void Travel(Vector3 target, Ease ease, Action arrived)
    {
        var platform = elevator!.Transform;
        // Time follows from distance, so a leg begun midway keeps the same average speed: 6 units
        // at speed 2 take 3 seconds. A speed of zero or less gives 0 instead of a division by
        // zero.
        var duration = speed > 0 ? Vector3.Distance(platform.Position, target) / speed : 0f;
        var tween = type == ELECVATOR_MOVE.HORIZONTAL ? platform.MoveXTo(target.X, duration) : platform.MoveYTo(target.Y, duration);
        tween.SetEase(ease).OnComplete(arrived);
    }

    private void SetArrows(bool negativeLit)
    {
        if (negativeMesh != null && (negativeLit ? greenMar : norMar) is { } n) negativeMesh.Material = n;
        if (positiveMesh != null && (negativeLit ? norMar : greenMar) is { } p) positiveMesh.Material = p;
    }

    /// <summary>Turns back now; a pause already waiting still starts its move when it ends.</summary>
    public void ChangeDirMove()
    {
        // The running tween must go first, or it would keep driving the same axis against the new
        // one.
        if (elevator != null) Tweens.Kill(elevator.Transform);
        if (isMoveNegative) MovePositive();
        else MoveNegative();
    }

    /// <summary>Stops now and turns back after <see cref="delayTime"/>, relative to the direction held before the stop.</summary>
    public void ChangeDirMoveWithDelay()
    {
        if (elevator != null) Tweens.Kill(elevator.Transform);
        StartRoutine(MyUtils.DelayCallBackByTime(ChangeDirMove, delayTime));
    }

    protected override void Update()
    {
        if (!isActive) Blink();
        // isMove is false during a pause, which keeps the same end from being detected again each
        // frame and starting more delayed turns.
        if (!isMoveByVelocity || rig == null || !isMove) return;
        var p = rig.Position;
        // Only the end being approached is tested, so a platform slightly beyond the end it has
        // just left can depart without turning again.
        var past = type == ELECVATOR_MOVE.HORIZONTAL
            ? (isMoveNegative ? p.X < GetPosMin().X : p.X > GetPosMax().X)
            : (isMoveNegative ? p.Y < GetPosMin().Y : p.Y > GetPosMax().Y);
        if (!past) return;
        isMove = false;
        rig.Velocity = Vector3.Zero;
        // Chosen before the pause, so the next leg is opposite to the one that just ended.
        Action next = isMoveNegative ? MovePositive : MoveNegative;
        StartRoutine(MyUtils.DelayCallBackByTime(() =>
        {
            isMove = true;
            next();
        }, delayTime));
    }

    private void Blink()
    {
        // Reduced motion: the arrow of the first direction stays lit instead of blinking.
        _steadyArrow ??= Comfort.ReducedMotion;
        if (_steadyArrow == true)
        {
            if ((isNegative ? negativeMesh : positiveMesh) is { } lit && greenMar != null) lit.Material = greenMar;
            return;
        }
        // The material flips once 0.15 seconds have built up, so a full on and off cycle takes at
        // least 0.3 seconds.
        countTimePreMove += Time.DeltaTime;
        if (countTimePreMove < BlinkHalfPeriod) return;
        countTimePreMove = 0;
        var wasLit = statePreMove;
        statePreMove = !statePreMove;
        var arrow = isNegative ? negativeMesh : positiveMesh;
        var material = wasLit ? norMar : greenMar;
        if (arrow != null && material != null) arrow.Material = material;
    }
}
