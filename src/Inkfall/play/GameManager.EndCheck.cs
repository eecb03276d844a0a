using System.Collections;
using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.Utils;

namespace Inkfall.Play;

// The end of an attempt: won when the last enemy goes; else, after the release (and once every
// switchable item is on), the level's allotted time is waited and the attempt lost while enemies remain.
public sealed partial class GameManager
{
    private const float FirstCheckWait = 5f;
    private const float RepeatCheckWait = 1f;
    private const float WinCelebrationDelay = 0.5f;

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
        // The stored play level's wait; an own level waits as the level number it was proved as.
        var l = Editor.OwnLevelPlay.Active ? Editor.OwnLevelPlay.WaitLevel : level;
        var table = GameData.TimeCheckEndGame;
        if (l >= 1 && l <= CONFIG.TOTAL_LEVEL && l <= table.Count) timeCheck = table[l - 1];
        yield return new WaitSeconds(timeCheck);
        if (listEnemy.Count > 0) OnLose();
        else checkEndCoroutine = StartRoutine(CheckEndProgress(RepeatCheckWait));
    }

    public void RemoveEnemy(EnemyView enemy)
    {
        listEnemy.Remove(enemy);
        if (listEnemy.Count == 0) OnWin();
    }

    public void OnWin()
    {
        if (stateResult != RESULT.NONE) return;
        StopCheckEnd();
        stateResult = RESULT.WIN;
        // A copy: a celebrating ally may not change the list, but nothing promises that.
        foreach (var ally in listAlliance.ToArray()) ally.OnWin();
        StartRoutine(MyUtils.DelayCallBackByTime(WinCelebration, WinCelebrationDelay));
    }

    private void WinCelebration()
    {
        SoundManager.Instance?.Play(SoundNames.EMOTE, false, 1, -1);
        UIManager.Instance?.HideButtonHome();
        var n = Rng.Range(1, 5);
        var fx = Resources.Load<SceneObject>(ResourcePaths.Emoji(n));
        if (fx != null)
        {
            var at = emojiPos != null ? emojiPos.Transform.Position : Vector3.Zero;
            var copy = SceneObject.Instantiate(fx, at, Quaternion.Identity);
            copy.Transform.LocalScale = Vector3.One;
        }
        StartRoutine(MyUtils.DelayCallBackByTime(static () => UIManager.Instance?.ShowWin(), GameData.TimeLaugh));
    }

    public void OnLose()
    {
        if (UIManager.Instance is { } ui && ui.IsButtonHintActive() && Runtime!.Settings.GetInt(StorageKeys.HINT_TUT, 0) == 0)
            Runtime.Settings.SetInt(StorageKeys.HINT_TUT, 1);
        StopCheckEnd();
        if (stateResult == RESULT.LOSE) return;
        stateResult = RESULT.LOSE;
        foreach (var enemy in listEnemy.ToArray()) enemy.OnWin();
        StartRoutine(MyUtils.DelayCallBackByTime(static () => UIManager.Instance?.ShowLose(), GameData.TimeLaugh));
    }

    private void StopCheckEnd()
    {
        if (checkEndCoroutine != null) StopRoutine(checkEndCoroutine);
    }
}
