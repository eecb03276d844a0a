using System.Collections;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Utils;

namespace Inkfall.Pieces;

/// <summary>An ally: must stay whole; breaking one loses the attempt. Cheers when the attempt is won.</summary>
public sealed class AllianceView : Behaviour
{
    private const float CrossFade = 0.2f;
    private const float IdleSeconds = 4f;
    private const float LaughSoundDelay = 0.6f;

    /// <summary>A contact with the player's body, a gear or a door breaks it.</summary>
    [LevelSetting] public bool isDestroyWhenCollisionDotView = true;

    public Animator? anim;

    /// <summary>The idle clips, then the cheer: at least two idle clips.</summary>
    public List<AnimationClip> listAnim = [];

    public SceneObject? breakContainer;
    public List<Rigidbody> breaksElement = [];
    public bool isAlive = true;
    public int lastIndex = -1;

    [NonCopied] private Routine? _idle;

    protected override void Start()
    {
        GameManager.Instance?.AddAlliance(this);
        _idle = StartRoutine(IdleProcess());
        CharacterBreak.SetAutoHide(breakContainer, false);
    }

    private IEnumerator IdleProcess()
    {
        var idles = listAnim.Count - 1;
        if (anim != null && idles >= 1)
        {
            lastIndex = CharacterBreak.NextIdle(idles, lastIndex);
            anim.CrossFade(listAnim[lastIndex].Name, CrossFade);
        }
        yield return new WaitSeconds(IdleSeconds);
        _idle = StartRoutine(IdleProcess());
    }

    protected override void OnContactBegin(Collision collision)
    {
        if (isDestroyWhenCollisionDotView && collision.SceneObject.Tag is GameTags.DOT or GameTags.GEAR or GameTags.DOOR) OnHit(0);
    }

    /// <summary>The allies' celebration when the attempt is won.</summary>
    public void OnWin()
    {
        StopRoutine(_idle);
        if (anim != null && listAnim.Count > 0) anim.Play(listAnim[^1].Name);
        StartRoutine(MyUtils.DelayCallBackByTime(static () => SoundManager.Instance?.Play(SoundNames.LAUGH_ALLY, false, 1, -1), LaughSoundDelay));
    }

    /// <summary>Breaks the ally and loses the attempt at once; ignored once the attempt is won.</summary>
    public void OnHit(float timeStay)
    {
        var manager = GameManager.Instance;
        if (manager?.stateResult == RESULT.WIN || !isAlive) return;
        isAlive = false;
        CameraShake.Instance.shakeDuration = CharacterBreak.ShakeSeconds;
        if (!Comfort.ReducedMotion) manager?.ShowRed();
        SoundManager.Instance?.Play(SoundNames.BREAK, false, 1, -1);
        CharacterBreak.ShowCrash(Transform);
        if (Data.GetVibrateStatus() == 1) VibrationController.VibrateShort();
        CharacterBreak.SetAutoHide(breakContainer, true);
        CharacterBreak.Scatter(breakContainer, breaksElement);
        StartRoutine(DestroyProcess(timeStay));
    }

    private IEnumerator DestroyProcess(float timeStay)
    {
        GameManager.Instance?.OnLose();
        yield return new WaitSeconds(timeStay);
        SceneObject.SetActive(false);
    }
}
