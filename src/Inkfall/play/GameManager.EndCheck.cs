using System.Collections;
using Inkfall.Engine;

namespace Inkfall;

// The end-of-attempt check: after the release (and once every switchable item is on) wait the
// level's allotted time, then lose while enemies remain.
public sealed partial class GameManager
{
    private const float FirstCheckWait = 5f;
    private const float RepeatCheckWait = 1f;

    public void OnCheckEnd()
    {
        foreach (var item in listActiveItem)
            if (!item.isActive) return;
        if (drawManager != null && drawManager.SceneObject.ActiveInHierarchy) return;
        HintView.Instance?.Hide(true);
        checkEndCoroutine = StartRoutine(CheckEndProgress(FirstCheckWait));
    }

    public IEnumerator CheckEndProgress(float timeCheck)
    {
        var l = Data.GetPlayLevel();
        var table = GameData.TimeCheckEndGame;
        if (l >= 1 && l <= CONFIG.TOTAL_LEVEL && l <= table.Count) timeCheck = table[l - 1];
        yield return new WaitSeconds(timeCheck);
        if (listEnemy.Count > 0) OnLose();
        else checkEndCoroutine = StartRoutine(CheckEndProgress(RepeatCheckWait));
    }
}
