using Inkfall.Engine;

namespace Inkfall.Editor;

/// <summary>In the play scene of an own level: goes back a little after the result, or at once on the "Back" chip.</summary>
public sealed class OwnLevelReturn : Behaviour
{
    private float _sinceResult;

    protected override void Update()
    {
        if (!OwnLevelPlay.Active || GameManager.Instance is not { } manager || manager.stateResult == RESULT.NONE) return;
        _sinceResult += Time.UnscaledDeltaTime;
        if (_sinceResult >= OwnLevelPlay.ResultPause) OwnLevelPlay.Back();
    }
}
