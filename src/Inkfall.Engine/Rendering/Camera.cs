using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down −z at the x-y plane, +x right and +y up on screen.
/// <see cref="OrthographicSize"/> is half the visible height in world units. Cameras draw in
/// ascending <see cref="Depth"/>; the one tagged "MainCamera" is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize = 5f;
    public float Depth;
    public bool ClearsBackground = true;
    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>When set, the background fades from <see cref="BackgroundColor"/> at the bottom to this at the top.</summary>
    public Color? BackgroundColorTop;

    /// <summary>Layers this camera draws, as a bit mask; all by default.</summary>
    public int CullingMask = -1;

    /// <summary>The part of the screen it draws into, in viewport units (0..1).</summary>
    public float ViewportX, ViewportY, ViewportWidth = 1f, ViewportHeight = 1f;

    /// <summary>
    /// Depth range drawn, in world units ahead of the camera. The near plane lies behind it by
    /// default: in an orthographic view of the x-y plane nothing should vanish because the
    /// camera's z happens to be small.
    /// </summary>
    public float NearClipPlane = -1000f, FarClipPlane = 1000f;

    /// <summary>World → camera space (camera at the origin looking along −z, +y up).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>The pixels it draws into: left, top (y down), width, height.</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var s = Screen;
            return (ViewportX * s.Width, (1f - ViewportY - ViewportHeight) * s.Height, ViewportWidth * s.Width, ViewportHeight * s.Height);
        }
    }

    /// <summary>The active camera tagged "MainCamera", else null.</summary>
    public static Camera? Main => Runtime.Current.FindMainCamera();

    protected internal override void OnEnable() => Runtime!.AddCamera(this);
    protected internal override void OnDisable() => Runtime!.RemoveCamera(this);

    private ScreenInfo Screen => Runtime?.Screen ?? Runtime.Current.Screen;

    public float Aspect => Screen.Width * ViewportWidth / Math.Max(1f, Screen.Height * ViewportHeight);

    public Vector2 HalfExtents => new(OrthographicSize * Aspect, OrthographicSize);

    /// <summary>World point under a pixel (y down); z is the camera's z plus <paramref name="depth"/> ahead.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth = 0f)
    {
        var vp = new Vector2(screen.X / Screen.Width, 1f - screen.Y / Screen.Height);
        return ViewportToWorldPoint(new Vector3(vp, depth));
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        return new Vector2(vp.X * Screen.Width, (1f - vp.Y) * Screen.Height);
    }

    /// <summary>Viewport (0..1 from the bottom left of this camera's rectangle) to world; z is distance ahead of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ext = HalfExtents;
        var lx = ((viewport.X - ViewportX) / ViewportWidth * 2f - 1f) * ext.X;
        var ly = ((viewport.Y - ViewportY) / ViewportHeight * 2f - 1f) * ext.Y;
        var p = Transform.Position;
        var right = Transform.Right;
        var up = Transform.Up;
        // The camera looks along −z of its own frame.
        var forward = -Transform.Forward;
        return p + right * lx + up * ly + forward * viewport.Z;
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var ext = HalfExtents;
        var d = world - Transform.Position;
        var lx = Vector3.Dot(d, Transform.Right) / ext.X;
        var ly = Vector3.Dot(d, Transform.Up) / ext.Y;
        var lz = Vector3.Dot(d, -Transform.Forward);
        return new Vector3(ViewportX + (lx + 1f) * 0.5f * ViewportWidth, ViewportY + (ly + 1f) * 0.5f * ViewportHeight, lz);
    }
}
