/*
 * Checks how FrameSignature sorts a frame against the one it compared before: None, Part with a
 * dirty rectangle, or Whole. A small scene with a ball, a box, a label and a bar is compared first
 * to set the baseline, then something is changed and it is compared again. Every comparison also
 * stores what it saw, so the order and number of Compare calls matter, and a test may call it just
 * to move the baseline on.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Raylib.Drawing;
using Inkfall.Engine.Timing;
using Inkfall.Engine.UI;
using Image = Inkfall.Engine.UI.Image;

namespace Inkfall.Window.Tests;

/// <summary>
/// The host keeps the frame on screen when nothing the player could see has changed, and draws
/// again only the part where a few renderers changed: every change of a look must be seen as
/// one, and only a frame that looks the same may be taken for unchanged.
/// </summary>
public class FrameSignatureTests
{
    private static readonly (int X, int Y, int W, int H) Area = (0, 0, 540, 960);

    private sealed class Scene
    {
        public readonly Runtime Runtime = new(new ManualClock(), 1);
        public readonly Camera Camera;
        public readonly MeshRenderer Ball, Box;
        public readonly Label Label;
        public readonly Image Image;
        public readonly FrameSignature Signature = new();

        public Scene()
        {
            // This has to come first: the scene objects below are created without being given a
            // runtime and join the current one.
            Runtime.MakeCurrent();
            Runtime.Screen.Width = Area.W;
            Runtime.Screen.Height = Area.H;
            Camera = new SceneObject("Camera").AddComponent<Camera>();
            Camera.Tag = Camera.MainCameraTag;
            Camera.BackgroundColorTop = Color.White;
            Ball = new SceneObject("ball").AddComponent<MeshRenderer>();
            Ball.Mesh = Primitives.Sphere;
            Ball.Material = new Material(Color.Red);
            Ball.Transform.Position = new Vector3(2, 1, 0);
            Ball.Transform.LocalScale = new Vector3(0.4f);
            Box = new SceneObject("box").AddComponent<MeshRenderer>();
            // No mesh is set on the box, yet the cases expect its growth to be seen, so it is
            // drawn without one.
            Box.Transform.Position = new Vector3(1, -1, 0);
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            Label = UiFactory.Label(canvas.SceneObject, "Score", "12", 48f, Color.Black);
            Image = canvas.SceneObject.AddChild("Bar").AddComponent<Image>();
            Image.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 60f), new Vector2(0.5f));
            Runtime.Frame();
        }

        /// <summary>
        /// Lays out the interface before comparing, so a changed label or bar is judged by its new
        /// layout. The dirty rectangle is of use when the answer is Part.
        /// </summary>
        public Redraw Compare(out (int X, int Y, int W, int H) dirty)
        {
            Runtime.MakeCurrent();
            Runtime.Ui.Layout();
            return Signature.Compare(Runtime, [Camera], Area, Area.W, Area.H, out dirty);
        }

        public Redraw Compare() => Compare(out _);
    }

    /// <summary>
    /// Changes to meshes and lines in the world cost only a part of the frame, even when an object
    /// appears or vanishes. Changes to the interface, the background or the camera redraw it whole.
    /// Writing a value that is already there counts as no change, so the comparison goes by values
    /// and not by assignments.
    /// </summary>
    private static readonly Dictionary<string, (Action<Scene> Make, Redraw Expected)> Cases = new()
    {
        ["nothing"] = (_ => { }, Redraw.None),
        ["the ball set where it already is"] = (s => s.Ball.Transform.Position = new Vector3(2, 1, 0), Redraw.None),
        ["the ball moved a little"] = (s => s.Ball.Transform.Position = new Vector3(2.1f, 1, 0), Redraw.Part),
        ["the ball turned red to blue"] = (s => s.Ball.Color = Color.Blue, Redraw.Part),
        ["the box grown"] = (s => s.Box.Transform.LocalScale = new Vector3(1.1f), Redraw.Part),
        ["the ball's object switched off"] = (s => s.Ball.SceneObject.SetActive(false), Redraw.Part),
        ["a new ball"] = (s => new SceneObject("another").AddComponent<MeshRenderer>().Mesh = Primitives.Sphere, Redraw.Part),
        ["the label's text"] = (s => s.Label.Text = "13", Redraw.Whole),
        ["the label's shadow"] = (s => s.Label.ShadowColor = Color.Black, Redraw.Whole),
        ["the bar's fill"] = (s => { s.Image.Fill = FillMethod.Horizontal; s.Image.FillAmount = 0.5f; }, Redraw.Whole),
        ["the bar's colour"] = (s => s.Image.Color = Color.Green, Redraw.Whole),
        ["the bar switched off"] = (s => s.Image.SceneObject.SetActive(false), Redraw.Whole),
        ["the sky's top colour"] = (s => s.Camera.BackgroundColorTop = Color.Blue, Redraw.Whole),
        ["the camera moved"] = (s => s.Camera.Transform.Position = new Vector3(0, 0.5f, -10), Redraw.Whole),
        ["a line drawn"] = (s => s.Ball.SceneObject.AddComponent<LineRenderer>().SetPositions([Vector3.Zero, Vector3.One]), Redraw.Part),
    };

    /// <summary>
    /// Only the names are handed to xUnit, as delegates cannot be serialized; the test looks the
    /// case up again by its name.
    /// </summary>
    public static TheoryData<string> Changes => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_what_is_drawn_is_seen_and_an_unchanged_frame_is_kept(string change)
    {
        var (make, expected) = Cases[change];
        var scene = new Scene();
        // The first comparison has nothing to go by and asks for the whole frame. The second must
        // find nothing new, or the result after the change would prove little.
        Assert.Equal(Redraw.Whole, scene.Compare());
        Assert.Equal(Redraw.None, scene.Compare());

        make(scene);
        scene.Runtime.Frame();

        var got = scene.Compare(out var dirty);
        Assert.True(expected == got, $"{change}: {got} {dirty}");
        // The change was stored by the comparison above, so it is reported once and the picture
        // can rest again.
        Assert.Equal(Redraw.None, scene.Compare());
    }

    [Fact]
    public void A_moved_ball_is_drawn_again_where_it_was_and_where_it_is_and_nowhere_far()
    {
        var scene = new Scene();
        // Called only to record the ball's old place as the baseline.
        scene.Compare();
        var before = scene.Camera.WorldToScreenPoint(scene.Ball.Transform.Position);
        scene.Ball.Transform.Position = new Vector3(2.5f, 1.5f, 0);
        var after = scene.Camera.WorldToScreenPoint(scene.Ball.Transform.Position);

        Assert.Equal(Redraw.Part, scene.Compare(out var dirty));

        // One rectangle has to hold both points: the old place to wipe the ball away and the new
        // one to draw it.
        foreach (var p in (Vector2[])[before, after])
            Assert.True(p.X > dirty.X && p.X < dirty.X + dirty.W && p.Y > dirty.Y && p.Y < dirty.Y + dirty.H, $"{p} outside {dirty}");
        // A tenth of the 540 × 960 area is 51,840 pixels; the rectangle must stay below that.
        Assert.True(dirty.W * dirty.H < Area.W * Area.H / 10, $"{dirty} is most of the frame");
    }

    [Fact]
    public void Particles_in_flight_draw_the_whole_frame_each_time_and_a_spent_burst_lets_it_rest()
    {
        var scene = new Scene();
        var burst = new SceneObject("burst").AddComponent<ParticleBurst>();
        scene.Runtime.Frame();
        Assert.True(burst.IsPlaying);
        Assert.Equal(Redraw.Whole, scene.Compare());
        // This is the telling check, as a first comparison is Whole anyway. No frame has run in
        // between, so the playing burst alone keeps the answer from being None.
        Assert.Equal(Redraw.Whole, scene.Compare());

        burst.Clear();
        // The particles' disappearance may itself need drawing, so this result is left unchecked
        // and only the next one must be None.
        scene.Compare();
        Assert.Equal(Redraw.None, scene.Compare());
    }
}
