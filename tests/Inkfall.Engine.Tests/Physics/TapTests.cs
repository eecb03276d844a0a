/*
 * Plays scripted presses and releases through a camera at z = 10 and checks which ReportLog gets a
 * "tap" line. A test places its targets, turns world points into screen points with Pixel, gives
 * the input and then runs frames for it to be handled. xUnit makes a new instance for each test,
 * so the harness, input and camera are not shared between tests.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Tests.Physics;

public class TapTests
{
    private readonly EngineHarness _h = new();
    private readonly ScriptedInput _input = new();
    private readonly Camera _camera;

    public TapTests()
    {
        _h.Runtime.Input.Source = _input;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, 10);
        _camera = cam.AddComponent<Camera>();
        _h.Frame();
    }

    /// <summary>
    /// Gives the screen point of a spot on the plane z = 0, so tests can aim in world units.
    /// </summary>
    private Vector2 Pixel(float x, float y) => _camera.WorldToScreenPoint(new Vector3(x, y, 0));

    private static ReportLog Target(string name, Vector3 at, bool trigger = false)
    {
        var box = Bodies.Box(at, Vector3.One, withBody: false, name: name);
        box.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        return box.AddComponent<ReportLog>();
    }

    [Fact]
    public void Tap_on_a_collider_calls_its_tap_release_once_on_the_release()
    {
        var wheel = Target("Wheel", new Vector3(1, 1, 0));
        _input.Press(Pixel(1.2f, 1.1f));
        _h.Frame();
        // The press alone must write nothing; the three frames after the release then show that
        // the tap is not repeated.
        Assert.Empty(wheel.Lines);
        _input.Release(Pixel(1.2f, 1.1f));
        _h.Frames(3);
        Assert.Equal(["tap Wheel"], wheel.Lines);
    }

    [Fact]
    public void Press_moved_onto_another_collider_before_release_taps_neither()
    {
        var a = Target("A", new Vector3(-1, 0, 0));
        var b = Target("B", new Vector3(1, 0, 0), trigger: true);
        // A covers x from -1.5 to -0.5 and B from 0.5 to 1.5, so the stroke starts on one, crosses
        // empty space and ends on the other.
        _input.Stroke([Pixel(-1, 0), Pixel(0, 0), Pixel(1, 0)]);
        _h.Frames(10);
        Assert.Empty(a.Lines);
        Assert.Empty(b.Lines);

        _input.Tap(Pixel(1, 0)); // a trigger can be tapped too
        _h.Frames(3);
        Assert.Equal(["tap B"], b.Lines);
    }

    [Fact]
    public void Press_taken_by_the_interface_is_no_tap()
    {
        var a = Target("A", Vector3.Zero);
        var overlay = new SceneObject("Canvas");
        overlay.AddComponent<Canvas>();
        overlay.AddChild("Popup").AddComponent<Image>().RectTransform.Stretch();
        _input.Press(Pixel(0, 0));
        _h.Frame();
        // The popup is hidden before the release, which therefore comes over A with nothing in
        // front. No tap may follow, because the press had gone to the interface.
        overlay.SetActive(false);
        _input.Release(Pixel(0, 0));
        _h.Frames(2);
        Assert.Empty(a.Lines);
    }

    [Fact]
    public void Tap_goes_to_the_collider_nearest_the_camera()
    {
        var back = Target("Back", new Vector3(0, 0, -1));
        // Front covers x from -0.3 to 0.7 and Back from -0.5 to 0.5, so the tap at 0.1 is over
        // both, and only depth decides.
        var front = Target("Front", new Vector3(0.2f, 0, 1));
        _input.Tap(Pixel(0.1f, 0));
        _h.Frames(3);
        Assert.Equal(["tap Front"], front.Lines);
        Assert.Empty(back.Lines);
    }

    [Fact]
    public void Tap_on_a_collider_of_a_body_reaches_the_collider_object_and_the_body_object()
    {
        var root = new SceneObject("Elevator");
        // The body sits on the parent and the collider on the child, so one tap must reach two
        // objects, each logging its own name.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var rootLog = root.AddComponent<ReportLog>();
        var platform = root.AddChild("Platform");
        platform.Transform.LocalPosition = new Vector3(0, -1, 0);
        platform.AddComponent<BoxCollider>();
        var platformLog = platform.AddComponent<ReportLog>();
        _input.Tap(Pixel(0, -1));
        _h.Frames(3);
        Assert.Equal(["tap Platform"], platformLog.Lines);
        Assert.Equal(["tap Elevator"], rootLog.Lines);
    }
}
