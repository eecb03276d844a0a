/*
 * Compares the layout that frames keep with one made from scratch, both written down as text by
 * Seen. For each name in Changes the theory builds a Screen, lets Apply make that one change, runs
 * two frames and reads the screen before and after a forced layout. The last test checks the
 * opposite case: the Walks counter must stand still while things only move and go up when a size
 * changes. A new kind of change needs a name in Changes and a case in Apply.
 */
using System.Globalization;
using System.Numerics;
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Tests.UI;

/// <summary>
/// The layout is kept while nothing it reads changes. Every way a screen changes must still show
/// in the next frame: what the frames made equals a layout made from scratch.
/// </summary>
public class LayoutReuseTests
{
    /// <summary>
    /// Gives every change something to act on: an icon and a button under a panel with a group, and
    /// a dialog on a second canvas. The icon is made before the button, so making it the last
    /// sibling really alters the drawing order.
    /// </summary>
    private sealed class Screen
    {
        public readonly UiFixture Ui = new(1080, 1920);
        public readonly Image Panel;
        public readonly CanvasGroup Group;
        public readonly Image Icon;
        public readonly Button Play;
        public readonly Canvas Popups;
        public readonly Image Dialog;

        public Screen()
        {
            Panel = Ui.Image("panel", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 800));
            Group = Panel.SceneObject.AddComponent<CanvasGroup>();
            Icon = Ui.Image("icon", Vector2.One, new Vector2(-20, -20), new Vector2(100, 100), Panel.SceneObject);
            Play = Ui.Button("play", Vector2.Zero, new Vector2(20, 20), new Vector2(200, 80), () => { }, Panel.SceneObject);
            Popups = UiFactory.Canvas("popups", sortingOrder: 5);
            Dialog = UiFactory.Image(Popups.SceneObject, "dialog", new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 1000), Color.White);
            // Without this frame there would be no kept layout for a later change to make stale.
            Ui.H.Frame();
        }

        /// <summary>Canvases in drawing order, each element with its group values and its place on screen.</summary>
        public List<string> Seen()
        {
            var seen = new List<string>();
            foreach (var canvas in Ui.Runtime.Ui.Canvases)
            {
                seen.Add("canvas " + canvas.SceneObject.Name);
                foreach (var item in canvas.Items)
                {
                    var r = Ui.ScreenRect(item.Graphic);
                    // Places are rounded to a tenth of a pixel and alpha to three decimals, so
                    // float noise between two layouts does not count as a difference. A change
                    // smaller than that would go unseen.
                    seen.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{item.Graphic.SceneObject.Name} a={item.Alpha:0.###} blocks={item.BlocksRaycasts} use={item.Interactable} at ({r.X:0.#}, {r.Y:0.#}, {r.Width:0.#}, {r.Height:0.#})"));
                }
            }
            return seen;
        }
    }

    public static TheoryData<string> Changes() =>
    [
        "object switched off", "element disabled", "group alpha", "group not interactable", "group lets the pointer through",
        "size of an element", "size of a parent", "anchors of an element", "position moved by code", "sorting order",
        "element added", "element destroyed", "screen resized", "element moved to another parent", "sibling order",
    ];

    /// <summary>
    /// Makes a single change per name, so a failing row tells which kind of change the kept layout
    /// missed.
    /// </summary>
    private static void Apply(Screen s, string change)
    {
        switch (change)
        {
            case "object switched off": s.Icon.SceneObject.SetActive(false); break;
            case "element disabled": s.Icon.Enabled = false; break;
            case "group alpha": s.Group.Alpha = 0.4f; break;
            case "group not interactable": s.Group.Interactable = false; break;
            case "group lets the pointer through": s.Group.BlocksRaycasts = false; break;
            case "size of an element": s.Icon.RectTransform.SizeDelta = new Vector2(300, 50); break;
            case "size of a parent": s.Panel.RectTransform.SizeDelta = new Vector2(900, 400); break;
            case "anchors of an element": s.Icon.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero); break;
            // This writes to the transform, not to AnchoredPosition, so the layout has to take
            // over the moved place instead of putting the icon back.
            case "position moved by code": s.Icon.Transform.LocalPosition += new Vector3(-150, 40, 0); break;
            case "sorting order": s.Popups.SortingOrder = -1; break;
            case "element added": UiFactory.Image(s.Panel.SceneObject, "badge", new Vector2(0.5f), new Vector2(0, 300), new Vector2(80, 80), Color.White); break;
            case "element destroyed": SceneObject.Destroy(s.Icon.SceneObject); break;
            // The middle of the screen moves from x = 540 to 720, and the centred panel and dialog
            // go with it.
            case "screen resized": s.Ui.Runtime.Screen.Width = 1440; break;
            // The icon leaves the panel's group for another canvas, and its top right anchor now
            // refers to the dialog's corner.
            case "element moved to another parent": s.Icon.Transform.SetParent(s.Dialog.Transform, worldPositionStays: false); break;
            case "sibling order": s.Icon.Transform.SetAsLastSibling(); break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frames_as_a_fresh_layout_would_show_it(string change)
    {
        var s = new Screen();
        var before = s.Seen();

        Apply(s, change);
        // Two frames: a destroy takes effect at the end of the first.
        s.Ui.H.Frames(2);
        var kept = s.Seen();
        // The kept state has to be read before this, because the forced layout replaces it.
        s.Ui.Runtime.Ui.Invalidate();
        s.Ui.Runtime.Ui.Layout();
        var fresh = s.Seen();

        // Guards the next check: a change that altered nothing on screen would make kept and fresh
        // equal even if the layout had missed it.
        Assert.NotEqual(before, fresh);
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void Frames_in_which_things_only_move_keep_the_layout_and_a_new_size_lays_it_out_again()
    {
        var s = new Screen();
        var ball = new SceneObject("ball");
        var play = s.Play.GetComponent<RectTransform>()!;
        // Read after the frame in the Screen constructor, so the first layout is already counted
        // and the checks below measure only what follows.
        var walks = s.Ui.Runtime.Ui.Walks;

        for (var i = 0; i < 10; i++)
        {
            ball.Transform.Position = new Vector3(i, 0, 0);
            s.Play.Transform.LocalPosition += new Vector3(0, 10, 0);
            s.Ui.H.Frame();
        }
        Assert.Equal(walks, s.Ui.Runtime.Ui.Walks);
        // Ten steps of 10 take y from 20 to 120: the anchored position followed the moves although
        // the layout was not walked again.
        Assert.Equal(new Vector2(20, 120), play.AnchoredPosition);

        s.Panel.RectTransform.SizeDelta = new Vector2(700, 900);
        s.Ui.H.Frame();
        Assert.Equal(walks + 1, s.Ui.Runtime.Ui.Walks);
        // Anchored at the panel's bottom left, which moved out by 50 each way.
        Assert.Equal(new Vector2(-350 + 20, -450 + 120), new Vector2(s.Play.Transform.LocalPosition.X, s.Play.Transform.LocalPosition.Y));
    }
}
