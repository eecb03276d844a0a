namespace Inkfall.Tests.UI;

/// <summary>The stroke input as the home screen sees it: the test starts a stroke.</summary>
internal sealed class FakeDrawing : IDrawStartSource
{
    private readonly List<Action> _onDrawStart = [];

    public void SetCallbackDrawStart(Action? action)
    {
        if (action != null) _onDrawStart.Add(action);
    }

    public void StartStroke()
    {
        foreach (var a in _onDrawStart) a();
    }

    public void Clear() => _onDrawStart.Clear();
}
