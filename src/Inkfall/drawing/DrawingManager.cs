using System.Numerics;
using Inkfall.Engine;

namespace Inkfall;

/// <summary>
/// The stroke input's listener slots: who hears of a stroke's start, of every recorded point, of
/// a completed stroke and of one too short to count. Listeners run in the order they were added.
/// The pointer-following input that fills these slots is built on this.
/// </summary>
public sealed class DrawingManager : Behaviour, IDrawStartSource
{
    [NonCopied] public List<Action> OnDrawStart = [];
    [NonCopied] public List<Action> OnDrawComplete = [];
    [NonCopied] public List<Action> OnDrawOnePoint = [];
    [NonCopied] public Action<Vector3>? OnAddPosition;

    public void SetCallbackDrawStart(Action? action)
    {
        if (action != null) OnDrawStart.Add(action);
    }

    public void SetCallbackDrawcomplete(Action? action)
    {
        if (action != null) OnDrawComplete.Add(action);
    }

    public void SetCallbackDrawOnePoint(Action? action)
    {
        if (action != null) OnDrawOnePoint.Add(action);
    }

    public void SetCallbackAddPosition(Action<Vector3>? action)
    {
        if (action != null) OnAddPosition = action;
    }
}
