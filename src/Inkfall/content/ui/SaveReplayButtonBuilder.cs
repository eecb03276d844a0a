using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.UI;

/// <summary>The "Save replay" button of the result screens: a blue candy button like the game's others.</summary>
internal static class SaveReplayButtonBuilder
{
    public static SaveReplayButton Add(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var holder = UiKit.Node(parent, "SaveReplay", anchor, position, new Vector2(420f, 120f), UiKit.Centre);
        var save = holder.AddComponent<SaveReplayButton>();
        save.button = UiKit.Button(holder, "BtnSaveReplay", UiKit.Centre, Vector2.Zero, new Vector2(420f, 120f), ButtonLook.Blue, save.Click, 44f, UiKit.Centre);
        save.label = UiKit.Text(save.button.SceneObject, "Label", SaveReplayButton.Text, 52f, Color.White, Color.FromHex("#0B4F9C"), 5f);
        return save;
    }
}
