using System.Collections;
using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>
/// A bomb: lit by the first touch of the player's body, a wheel or an enemy hanging above it;
/// when the fuse has burnt it pushes away what lit it, breaks the enemies that lit it close by,
/// opens the door in its blast area and sets off its neighbours 0.3 s later, then goes.
/// </summary>
public sealed class BombView : Behaviour
{
    private const float EnemyReach = 5f;
    private const float NeighbourDelay = 0.3f;

    /// <summary>Seconds from lighting to the explosion.</summary>
    [LevelSetting(0f, 30f)] public float timeCountExplosion = 1.5f;

    /// <summary>The push given to each object that lit the bomb, over one physics step.</summary>
    [LevelSetting(0f, 10000f)] public float force = 5000f;

    /// <summary>The elevator carrying the bomb; it turns back when an enemy lights the bomb.</summary>
    [LevelSetting] public ElevatorView? elevator;

    /// <summary>Set off 0.3 s after the explosion: bombs explode, enemies break.</summary>
    [LevelSetting] public List<SceneObject> nearItem = [];

    [LevelSetting] public BombAffectArea? affectArea;
    public SceneObject? fxFuse;

    [NonCopied] public List<SceneObject> listCollision = [];
    [NonCopied] public List<SceneObject> listEnemy = [];
    public bool isCountDown;
    public float countTime;

    // Two bombs may name each other as neighbours: the second explosion of one bomb does nothing.
    [NonCopied] private bool _exploded;

    public bool HasExploded => _exploded;

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.SceneObject;
        switch (other.Tag)
        {
            case GameTags.DOT:
            case GameTags.WHEEL:
                if (listCollision.Contains(other)) return;
                LightWith(other);
                Log.Info("va cham");
                break;
            case GameTags.ENEMY_CEILING:
                if (listEnemy.Contains(other)) return;
                listEnemy.Add(other);
                Light();
                elevator?.ChangeDirMoveWithDelay();
                break;
        }
    }

    private void LightWith(SceneObject other)
    {
        listCollision.Add(other);
        Light();
    }

    // A second lighting does not restart the fuse: the time already burnt keeps counting.
    private void Light()
    {
        isCountDown = true;
        SoundManager.Instance?.Play(SoundNames.FUSE, false, 1, -1);
        fxFuse?.SetActive(true);
    }

    protected override void Update()
    {
        if (!isCountDown) return;
        countTime += Time.DeltaTime;
        if (countTime < timeCountExplosion) return;
        isCountDown = false;
        countTime = 0;
        Explosion();
        SceneObject.Layer = Layers.NameToLayer(GameLayers.BLOCKING);
    }

    public void Explosion()
    {
        if (_exploded) return;
        _exploded = true;
        isCountDown = false;
        fxFuse?.SetActive(false);
        SoundManager.Instance?.Play(SoundNames.BOMB, false, 1, -1);
        var at = Transform.Position;
        foreach (var obj in listCollision.ToArray())
        {
            if (!obj.IsAlive) continue;
            var body = obj.GetComponent<Rigidbody>();
            if (body == null) continue;
            var away = obj.Transform.Position - at;
            if (away != Vector3.Zero) away = Vector3.Normalize(away);
            body.AddForce(away * force, ForceMode.Force);
        }
        foreach (var obj in listEnemy.ToArray())
        {
            if (!obj.IsAlive || Vector3.Distance(obj.Transform.Position, at) >= EnemyReach) continue;
            obj.GetComponent<EnemyView>()?.OnHit(0);
        }
        if (affectArea != null && affectArea.IsAlive) affectArea.OnCheckAffect();
        var fx = Resources.Load<SceneObject>(ResourcePaths.FX_EXPLOSION);
        if (fx != null)
        {
            var copy = SceneObject.Instantiate(fx, at, Quaternion.Identity);
            copy.Transform.LocalScale = Vector3.One;
        }
        if (Data.GetVibrateStatus() == 1) VibrationController.VibrateLong();
        StartRoutine(NeighbourProcess());
    }

    private IEnumerator NeighbourProcess()
    {
        yield return new WaitSeconds(NeighbourDelay);
        foreach (var item in nearItem.ToArray())
        {
            if (item == null || !item.IsAlive) continue;
            var bomb = item.GetComponent<BombView>();
            if (bomb != null) bomb.Explosion();
            else item.GetComponent<EnemyView>()?.OnHit(0);
        }
        SceneObject.SetActive(false);
    }
}
