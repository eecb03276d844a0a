/*
 * Runs the editor scene over a temporary folder and turns gestures into queued input samples.
 * World positions go through Pixel and named controls through Element; each gesture then queues
 * its samples and calls Run, which plays frames until the queue is empty. EditorSession.Current is
 * static, so one window at a time can be in use, and Dispose clears it and deletes the folder.
 */
using System.Numerics;
using Inkfall.Editor;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.Editor;

/// <summary>
/// The editor scene on a manual clock at the default 540 × 960 window, driven through scripted
/// pointer events and keys as a player drives it; its proof is a stand-in that says "playable".
/// </summary>
internal sealed class EditorWindow : IDisposable
{
    public readonly GameHarness H = new();
    public readonly ScriptedInput Input = new();
    public readonly DirectoryInfo Dir = Directory.CreateTempSubdirectory("inkfall-editor-");
    public readonly EditorSession Session;

    public EditorWindow(LevelDraft? draft = null, int number = OwnLevels.Number)
    {
        H.Runtime.Input.Source = Input;
        GameContent.Install(H.Runtime);
        Session = new EditorSession(new LevelEditor(draft ?? LevelDraft.Empty(), "Mine", number), new LevelStore(Dir.FullName), new PlayableProver());
        // The session is made current before the scene loads, so that it is in place for whatever
        // the scene looks up while loading.
        EditorSession.Current = Session;
        H.Runtime.Scenes.LoadNow(EditorScene.Name);
        H.Frames(2);
    }

    public LevelEditor Editor => Session.Editor;

    public void Dispose()
    {
        EditorSession.Current = null;
        Dir.Delete(recursive: true);
    }

    public Vector2 Pixel(Vector2 world) => Camera.Main!.WorldToScreenPoint(new Vector3(world, 0));

    /// <summary>The middle of a named element of the interface, in pixels.</summary>
    public Vector2 Element(string name)
    {
        // Hidden elements are skipped, and a name with no active element throws here instead of
        // giving a wrong position.
        var found = H.Runtime.Ui.Canvases.SelectMany(c => All(c.SceneObject)).First(o => o.Name == name && o.ActiveInHierarchy);
        return H.Runtime.Ui.ScreenRectOf(found.GetComponent<RectTransform>()!).Center;
    }

    /// <summary>
    /// Walks depth first, each object before its children, so the first match for a name is the
    /// outermost one.
    /// </summary>
    private static IEnumerable<SceneObject> All(SceneObject o) => new[] { o }.Concat(o.Transform.Children.SelectMany(c => All(c.SceneObject)));

    public void Drag(Vector2 fromPixel, Vector2 toPixel, HashSet<int>? keys = null)
    {
        Input.Enqueue(new InputSample { PointerPosition = fromPixel, PointerDown = true, KeysDown = keys });
        // The eighth step lands exactly on the target with the button still down, so the release
        // that follows does not move the pointer.
        for (var i = 1; i <= 8; i++) Input.Enqueue(new InputSample { PointerPosition = Vector2.Lerp(fromPixel, toPixel, i / 8f), PointerDown = true, KeysDown = keys });
        Input.Enqueue(new InputSample { PointerPosition = toPixel, PointerDown = false, KeysDown = keys });
        Run();
    }

    public void DragWorld(Vector2 from, Vector2 to, HashSet<int>? keys = null) => Drag(Pixel(from), Pixel(to), keys);

    /// <summary>Drags a palette entry onto the level at <paramref name="world"/>.</summary>
    public void PlaceFromPalette(string entry, Vector2 world) => Drag(Element(EditorPanel.PalettePrefix + entry), Pixel(world));

    public void Click(Vector2 pixel, HashSet<int>? keys = null)
    {
        Input.Enqueue(new InputSample { PointerPosition = pixel, PointerDown = true, KeysDown = keys });
        // The release is a sample of its own, so the editor sees the button down and then up at
        // the same place.
        Input.Enqueue(new InputSample { PointerPosition = pixel, PointerDown = false, KeysDown = keys });
        Run();
    }

    public void ClickWorld(Vector2 world, HashSet<int>? keys = null) => Click(Pixel(world), keys);

    /// <summary>Presses and lets go of <paramref name="keys"/> together, with the pointer resting.</summary>
    public void Keys(params int[] keys)
    {
        Input.Enqueue(new InputSample { PointerPosition = new Vector2(5, 480), KeysDown = [.. keys] });
        // A sample without keys lets them go, so pressing the same key in the next call counts as
        // a new press.
        Input.Enqueue(new InputSample { PointerPosition = new Vector2(5, 480) });
        Run();
    }

    public void Run()
    {
        while (Input.Pending > 0) H.Frame();
        // Two more frames follow the last sample, so that what it set off can take effect before a
        // test looks.
        H.Frames(2);
    }

    private sealed class PlayableProver : ILevelProver
    {
        /// <summary>
        /// Answers at once without playing the level, so the gesture tests do not depend on whether
        /// their small drafts can be won.
        /// </summary>
        public LevelProof Prove(string levelText, int number, IProgress<ProofStep> progress, CancellationToken cancel) =>
            new(true, null, null, new ProofFigures(1, 0, 1, 5));
    }
}
