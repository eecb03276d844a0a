namespace Inkfall.Engine.Core;

/// <summary>
/// A subsystem that takes part in the frame (physics, input, tweens). Each hook runs at its fixed
/// place in <see cref="Runtime.Frame"/>.
/// </summary>
public abstract class RuntimeModule
{
    public Runtime Runtime { get; internal set; } = null!;

    protected internal virtual void Attached() { }

    /// <summary>Start of the frame: input is sampled here.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After the behaviours' fixed-step hooks: physics steps and reports contacts.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After all fixed steps of the frame: taps.</summary>
    protected internal virtual void AfterFixedSteps() { }

    /// <summary>After frame hooks and routines: tweens.</summary>
    protected internal virtual void AfterRoutines() { }

    /// <summary>After destruction and scene loads.</summary>
    protected internal virtual void EndFrame() { }
}
