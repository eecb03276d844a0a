namespace Inkfall.Engine.Rendering;

/// <summary>How each particle of a burst is drawn.</summary>
public enum ParticleLook
{
    /// <summary>A small shaded ball (debris, dots).</summary>
    Sphere,

    /// <summary>A flat disc (confetti, ink).</summary>
    Disc,

    /// <summary>A soft spot fading out from its centre (sparks, dust).</summary>
    Glow,
}
