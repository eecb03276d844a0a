namespace Inkfall.Engine.Physics;

/// <summary>
/// Two bodies that touch (or overlap, for triggers) through one or more fixture pairs. The first
/// pair that starts gives the begin report; the last that stops gives the end report.
/// </summary>
internal sealed class ContactPair
{
    public long Key;
    public BodyNode A = null!;
    public BodyNode B = null!;
    public ShapeNode ShapeA = null!;
    public ShapeNode ShapeB = null!;
    public bool Trigger;
    public int Count;

    /// <summary>The count fell to zero; told as ended after the next step unless it touches again by then.</summary>
    public bool PendingEnd;
}
