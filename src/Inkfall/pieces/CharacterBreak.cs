using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>What enemies and allies share: the choice of the next idle clip, and when they break the shake, the crash effect and the scattered pieces.</summary>
internal static class CharacterBreak
{
    public const float ShakeSeconds = 0.35f;

    /// <summary>A clip position from 0 to <paramref name="idles"/> − 1, other than the last one played while there is a choice.</summary>
    public static int NextIdle(int idles, int lastIndex)
    {
        int index;
        do index = Rng.Range(0, idles);
        while (index == lastIndex && idles > 1);
        return index;
    }

    public static void SetAutoHide(SceneObject? container, bool on)
    {
        var hide = container?.GetComponent<AutoHide>();
        if (hide != null) hide.Enabled = on;
    }

    /// <summary>A crash effect from the pool, at the character's place and angles.</summary>
    public static void ShowCrash(Transform character)
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        var fx = ControlPool.Instance.CreatePoolByType(manager.SceneObject, POOL_TYPE.CRASH);
        fx.SetActive(true);
        fx.Transform.LocalScale = Vector3.One;
        fx.Transform.Position = character.Position;
        fx.Transform.EulerAngles = character.EulerAngles;
    }

    /// <summary>Frees the piece group from the character and throws every piece out.</summary>
    public static void Scatter(SceneObject? container, List<Rigidbody> pieces)
    {
        if (container == null) return;
        container.SetActive(true);
        container.Transform.SetParent(null, worldPositionStays: true);
        var layer = Layers.NameToLayer(GameLayers.DEFAULT);
        foreach (var piece in pieces)
        {
            if (piece == null || !piece.IsAlive) continue;
            piece.UseGravity = true;
            piece.SceneObject.Layer = layer;
            // Drawn in this order: the angles first (a then b), then the speed (x then y).
            var a = Rng.Range(0, 360);
            var b = Rng.Range(0, 360);
            piece.Transform.LocalEulerAngles = new Vector3(a, b, 0);
            var x = Rng.Range(-10f, 10f);
            var y = Rng.Range(-8f, 8f);
            piece.Velocity = new Vector3(x, y, 0);
        }
    }
}
