using System.Collections;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Utils;

namespace Inkfall.Pieces;

/// <summary>
/// An enemy: registers with the game manager, idles on the manager's schedule, breaks into
/// pieces when hit (chaining to its neighbours), and laughs when the attempt is lost.
/// </summary>
public sealed class EnemyView : Behaviour
{
    private const float CrossFade = 0.2f;
    private const float LaughSoundDelay = 0.6f;
    private const float ChainStay = 0.1f;

    /// <summary>Enemies that break 0.1 s after this one breaks.</summary>
    [LevelSetting] public List<EnemyView>? nearEnemy;

    /// <summary>A contact with another object tagged "Enemy" breaks both.</summary>
    [LevelSetting] public bool isDestroyWhenCollisionOtherEnemy;

    /// <summary>A contact with the player's body, a gear or a door breaks it.</summary>
    [LevelSetting] public bool isDestroyWhenCollisionDotView = true;

    public SceneObject? fxCrack;
    public Animator? anim;

    /// <summary>The idle clips, then the turn-around, then the laugh: at least two idle clips.</summary>
    public List<AnimationClip> listAnim = [];

    /// <summary>The group of broken pieces, inactive until the enemy breaks.</summary>
    public SceneObject? breakContainer;

    public List<Rigidbody> breaksElement = [];
    public bool isAlive = true;
    public int lastIndex = -1;

    protected override void Start()
    {
        GameManager.Instance?.AddEnemy(this);
        CharacterBreak.SetAutoHide(breakContainer, false);
        NearEnemyLink.Connect(this);
    }

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.SceneObject;
        if (isDestroyWhenCollisionOtherEnemy && other.Tag == GameTags.ENEMY)
        {
            OnHit(0);
            other.GetComponent<EnemyView>()?.OnHit(0);
        }
        if (isDestroyWhenCollisionDotView && other.Tag is GameTags.DOT or GameTags.GEAR or GameTags.DOOR)
        {
            fxCrack?.SetActive(true);
            OnHit(0);
            return;
        }
        if (other.Tag == GameTags.DOT) fxCrack?.SetActive(true);
    }

    public void PlayAnimIdle()
    {
        var idles = listAnim.Count - 2;
        if (anim == null || idles < 1) return;
        lastIndex = CharacterBreak.NextIdle(idles, lastIndex);
        anim.CrossFade(listAnim[lastIndex].Name, CrossFade);
    }

    public void PlayAnimRotate()
    {
        if (anim == null || listAnim.Count < 2) return;
        anim.CrossFade(listAnim[^2].Name, CrossFade);
    }

    public void CallOink() => anim?.Play(AnimStates.OINK);

    /// <summary>The enemies' celebration when the attempt is lost.</summary>
    public void OnWin()
    {
        if (anim != null && listAnim.Count > 0) anim.Play(listAnim[^1].Name);
        StartRoutine(MyUtils.DelayCallBackByTime(static () => SoundManager.Instance?.Play(SoundNames.LAUGH_EVIL, false, 1, -1), LaughSoundDelay));
    }

    /// <summary>Breaks the enemy; it stays <paramref name="timeStay"/> seconds before its object goes.</summary>
    public void OnHit(float timeStay)
    {
        if (!isAlive) return;
        isAlive = false;
        SoundManager.Instance?.Play(SoundNames.BREAK, false, 1, -1);
        CameraShake.Instance.shakeDuration = CharacterBreak.ShakeSeconds;
        CharacterBreak.SetAutoHide(breakContainer, true);
        CharacterBreak.ShowCrash(Transform);
        if (Data.GetVibrateStatus() == 1) VibrationController.VibrateShort();
        CharacterBreak.Scatter(breakContainer, breaksElement);
        StartRoutine(DestroyProcess(timeStay));
        // The last enemy's removal declares the win here, in the frame of its break.
        GameManager.Instance?.RemoveEnemy(this);
        if (nearEnemy == null) return;
        foreach (var e in nearEnemy.ToArray())
            if (e != null && e.IsAlive) e.OnHit(ChainStay);
    }

    private IEnumerator DestroyProcess(float timeStay)
    {
        yield return new WaitSeconds(timeStay);
        SceneObject.SetActive(false);
    }
}
