using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.Pieces;

/// <summary>
/// The characters' procedural clips. They move the "Model" child only, never the character's own
/// object: that carries the collider, and a static collider moved by code jumps.
/// </summary>
internal static class CharacterClips
{
    public const string Model = "Model";

    /// <summary>The enemy's face group and crown, under the model.</summary>
    public const string Face = "Face";

    public const string Spikes = "Spikes";

    private const string FacePath = Model + "/" + Face;
    private const string SpikesPath = Model + "/" + Spikes;

    /// <summary>How far across the body the face swings as it turns away; inside the outline.</summary>
    private const float FaceSwing = 0.3f;

    private const float Tau = MathF.PI * 2f;

    /// <summary>A slow float up and down.</summary>
    public static AnimationClip Bob(string name, float height) => new(name, 2f, true, (t, p) =>
        p.SetPosition(new Vector3(0, height * MathF.Sin(t * Tau), 0), Model));

    /// <summary>Breathing: wider as it sinks, taller as it rises.</summary>
    public static AnimationClip Breathe(string name, float amount) => new(name, 1.6f, true, (t, p) =>
    {
        var s = MathF.Sin(t * Tau) * amount;
        p.SetScale(new Vector3(1 - s, 1 + s, 1), Model);
    });

    /// <summary>Leaning from side to side.</summary>
    public static AnimationClip Sway(string name, float degrees) => new(name, 2.4f, true, (t, p) =>
        p.SetRotation(new Vector3(0, 0, degrees * MathF.Sin(t * Tau)), Model));

    /// <summary>A suspicious glance: a quick shake, then still.</summary>
    public static AnimationClip Glare(string name) => new(name, 2f, true, (t, p) =>
    {
        var shake = t < 0.3f ? MathF.Sin(t * Tau * 10f) * (0.3f - t) * 30f : 0f;
        p.SetRotation(new Vector3(0, 0, shake), Model);
        p.SetScale(new Vector3(1, t < 0.3f ? 0.94f : 1f, 1), FacePath + "/Eyes");
    });

    /// <summary>
    /// A full turn on the spot, drawn for a flat view: the face slides round the body, narrowing,
    /// and passes behind it (the body hides it there) before coming round again; the crown wheels
    /// a quarter turn, which brings its points back where they were.
    /// </summary>
    public static AnimationClip Turn(string name) => new(name, 1.2f, false, (t, p) =>
    {
        var e = t * t * (3 - 2 * t);
        var (sin, cos) = MathF.SinCos(Tau * e);
        p.SetPosition(new Vector3(FaceSwing * sin, 0, CharacterParts.Face * (cos - 1)), FacePath);
        p.SetScale(new Vector3(MathF.Max(MathF.Abs(cos), 0.05f), 1, 1), FacePath);
        p.SetRotation(new Vector3(0, 0, -90f * e), SpikesPath);
    });

    /// <summary>Shaking with laughter, bouncing.</summary>
    public static AnimationClip Laugh(string name) => new(name, 0.5f, true, (t, p) =>
    {
        p.SetPosition(new Vector3(0, 0.08f * MathF.Abs(MathF.Sin(t * Tau)), 0), Model);
        p.SetRotation(new Vector3(0, 0, 8f * MathF.Sin(t * Tau * 2f)), Model);
        p.SetScale(new Vector3(1.05f, 0.95f + 0.1f * MathF.Abs(MathF.Sin(t * Tau)), 1), Model);
    });

    /// <summary>Jumping for joy.</summary>
    public static AnimationClip Cheer(string name) => new(name, 0.6f, true, (t, p) =>
    {
        var hop = MathF.Sin(t * MathF.PI);
        p.SetPosition(new Vector3(0, 0.35f * hop, 0), Model);
        p.SetScale(new Vector3(1f - 0.1f * hop, 1f + 0.12f * hop, 1), Model);
    });

    /// <summary>A short grunt: squashed, then popping back.</summary>
    public static AnimationClip Oink() => new(AnimStates.OINK, 0.5f, false, (t, p) =>
    {
        var k = MathF.Sin(t * MathF.PI) * (1 - t);
        p.SetScale(new Vector3(1 + 0.25f * k, 1 - 0.2f * k, 1), Model);
        p.SetPosition(new Vector3(0, -0.05f * k, 0), Model);
    });
}
