/*
 * Turns contact, trigger and tap callbacks into text lines of the form "kind name", in order of
 * arrival, so that a test can compare a whole sequence or count one kind. The 3D and 2D trigger
 * callbacks write the same kinds. The counts are worked out from Lines at each read, so clearing
 * Lines resets them, but not the Last fields or FirstBeginTime.
 */
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>Counts the physics reports its object receives, with the step time of each.</summary>
internal sealed class ReportLog : Behaviour
{
    [NonCopied] public readonly List<string> Lines = [];
    [NonCopied] public Collision? LastBegin;
    [NonCopied] public Collision? LastEnd;
    [NonCopied] public Collider? LastTrigger;
    [NonCopied] public Collider2D? LastTrigger2D;
    /// <summary>
    /// Negative until a contact begins; OnContactBegin writes it only while it is negative, so it
    /// keeps the first time.
    /// </summary>
    [NonCopied] public float FirstBeginTime = -1;
    [NonCopied] public Action<Collision>? OnBegin = null;

    public int Begins => Count("begin");
    public int Ends => Count("end");
    public int TriggerBegins => Count("trigger-begin");
    public int TriggerEnds => Count("trigger-end");
    public int Taps => Count("tap");

    private int Count(string kind) => Lines.Count(l => l.StartsWith(kind + " ", StringComparison.Ordinal));

    private float Now => Runtime!.Time.FixedTime;

    protected internal override void OnContactBegin(Collision collision)
    {
        LastBegin = collision;
        if (FirstBeginTime < 0) FirstBeginTime = Now;
        Lines.Add($"begin {collision.SceneObject.Name}");
        // Runs after the line is added, so a handler already finds this contact in Begins.
        OnBegin?.Invoke(collision);
    }

    protected internal override void OnContactEnd(Collision collision)
    {
        LastEnd = collision;
        Lines.Add($"end {collision.SceneObject.Name}");
    }

    protected internal override void OnTriggerBegin(Collider other)
    {
        LastTrigger = other;
        Lines.Add($"trigger-begin {other.SceneObject.Name}");
    }

    protected internal override void OnTriggerEnd(Collider other) => Lines.Add($"trigger-end {other.SceneObject.Name}");

    protected internal override void OnTriggerBegin2D(Collider2D other)
    {
        LastTrigger2D = other;
        Lines.Add($"trigger-begin {other.SceneObject.Name}");
    }

    protected internal override void OnTriggerEnd2D(Collider2D other) => Lines.Add($"trigger-end {other.SceneObject.Name}");

    protected internal override void OnTapRelease() => Lines.Add($"tap {Name}");
}
