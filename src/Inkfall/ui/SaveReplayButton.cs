using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.UI;

/// <summary>
/// "Save replay" on the win and lose screens: keeps the attempt just played in the data
/// folder's replays, then reads "Saved" (or "Not saved" when the folder refused it). Where the
/// game keeps no files (tools, tests) it does not show.
/// </summary>
public sealed class SaveReplayButton : Behaviour
{
    public const string Text = "Save replay";

    public Button? button;
    public Label? label;

    protected override void OnEnable()
    {
        var shown = ReplayStore.Current != null;
        foreach (var child in SceneObject.Transform.Children) child.SceneObject.SetActive(shown);
        if (button != null) button.Interactable = shown;
        if (label != null) label.Text = Text;
    }

    public void Click()
    {
        if (button == null || !button.Interactable) return;
        button.Interactable = false;
        var replay = ReplayRecorder.Of(Runtime!).Current();
        var saved = replay != null && ReplayStore.Current?.Save(replay) != null;
        if (label != null) label.Text = saved ? "Saved" : "Not saved";
    }
}
