using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Pieces;

/// <summary>Shakes a camera for <see cref="shakeDuration"/> seconds; a new shake replaces what is left.</summary>
public sealed class CameraShake : Singleton<CameraShake>
{
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1.0f;
    private Vector3 originalPos;

    protected override void Awake() => camTransform ??= Transform;

    protected override void OnEnable() => originalPos = camTransform?.LocalPosition ?? Vector3.Zero;

    protected override void Update()
    {
        if (camTransform == null) return;
        // Reduced motion: the shake is dropped, not shortened (the store is read only while one is asked for).
        if (shakeDuration > 0 && Comfort.ReducedMotion) shakeDuration = 0f;
        if (shakeDuration > 0)
        {
            // Cosmetic randomness: a shake must never change how the level plays.
            camTransform.LocalPosition = originalPos + Runtime!.CosmeticRandom.InsideUnitSphere * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform.LocalPosition = originalPos;
        }
    }
}
