using System.Collections;
using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Play;

// How a stroke becomes the player's body: dots laid along the announced points at a fixed
// spacing, released as one rigid body when the stroke completes.
public sealed partial class GameManager
{
    private const float GearHoldSeconds = 0.05f;

    // A chain is under way from its first point until a too-short stroke throws it away. Kept
    // apart from lastPos: a stroke may well begin exactly at the world origin.
    private bool _chainUnderway;

    public void OnAddPosition(Vector3 pos)
    {
        if (!_chainUnderway)
        {
            _chainUnderway = true;
            HintView.Instance?.Hide(false);
            SoundManager.Instance?.Play(SoundNames.DRAW, true, 1, -1);
            startCircle = CreateCircle(pos);
            startCircle.Tag = GameTags.DOT;
            CreateColliderDot(pos);
            lastPos = pos;
            var settings = Runtime!.Settings;
            settings.SetInt(StorageKeys.START_GAME, 1);
            if (settings.GetInt(StorageKeys.HINT_TUT, 0) == 1 && UIManager.Instance is { } ui && ui.IsButtonHintActive())
            {
                settings.SetInt(StorageKeys.HINT_TUT, 2);
                ui.ActiveHintTut(false);
            }
        }
        else if (distance > 0f && startCircle != null)
        {
            // What is left over below one spacing carries to the next point: dots stay exactly
            // `distance` apart along a straight run.
            var direction = Vector3.Normalize(pos - lastPos);
            while (Vector3.Distance(lastPos, pos) > distance)
            {
                lastPos += direction * distance;
                var dot = CreateCircle(lastPos);
                dot.Transform.SetParent(startCircle.Transform, worldPositionStays: true);
                WearLevelFriction(dot);
                CreateColliderDot(lastPos);
            }
        }
        if (Data.GetVibrateStatus() == 1) VibrationController.VibrateSuperShort();
    }

    public SceneObject CreateCircle(Vector3 pos)
    {
        var dot = ControlPool.Instance.CreatePoolByType(SceneObject, POOL_TYPE.DOT);
        dot.Transform.Position = pos;
        var renderer = dot.GetComponentInChildren<MeshRenderer>();
        var shop = GameData.ShopConfig;
        var skin = Data.GetSkinPlayer();
        if (renderer != null && skin >= 1 && skin <= shop.Count) renderer.Material = SkinMaterials.Of(shop[skin - 1].mar);
        return dot;
    }

    /// <summary>The root dot's capsule wears the level's friction; the position is not used.</summary>
    public void CreateColliderDot(Vector3 position)
    {
        if (startCircle != null) WearLevelFriction(startCircle);
    }

    // Every dot wears it, not the root alone: the body is one compound of all its dots' capsules,
    // so a root-only material left an ice or sticky level's body at the dots' default friction.
    private void WearLevelFriction(SceneObject dot)
    {
        var capsule = dot.GetComponent<CapsuleCollider>();
        if (capsule == null) return;
        capsule.Material = LevelInfo.Instance?.FrictionType switch
        {
            FRICTION_TYPE.FULL_FRICTION => physicFriction,
            FRICTION_TYPE.NO_FRICTION => physicNoFriction,
            _ => physicHalfFriction,
        };
    }

    public void OnDrawOnePoint()
    {
        lastPos = Vector3.Zero;
        _chainUnderway = false;
        SoundManager.Instance?.StopSound(SoundNames.DRAW);
        if (startCircle is { IsAlive: true }) SceneObject.Destroy(startCircle);
        startCircle = null;
    }

    public void OnDrawComplete()
    {
        SoundManager.Instance?.StopSound(SoundNames.DRAW);
        drawManager?.SceneObject.SetActive(false);
        if (startCircle is { IsAlive: true } root)
        {
            dotView = root.AddComponent<DotView>();
            var body = root.AddComponent<Rigidbody>();
            var info = LevelInfo.Instance;
            if (info != null)
            {
                if (info.IsGearSpin)
                {
                    body.UseGravity = false;
                    StartRoutine(CheckGearProcess());
                }
                else if (info.Mass != 1f)
                {
                    body.Mass = info.Mass;
                }
            }
            body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        }
        if (gearCamera != null) gearCamera.Depth = 0;
        HintView.Instance?.ShowClick();
        OnCheckEnd();
    }

    /// <summary>On gear levels: a body that no gear caught falls; one that a gear holds stops being a body of its own.</summary>
    public IEnumerator CheckGearProcess()
    {
        yield return new WaitSeconds(GearHoldSeconds);
        var body = startCircle?.GetComponent<Rigidbody>();
        if (body == null) yield break;
        if (dotView == null || dotView.gear == null) body.UseGravity = true;
        else SceneObject.Destroy(body);
    }
}
