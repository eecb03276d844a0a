using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Editor;

/// <summary>
/// "My levels" on the home screen: the playable levels of the data folder's "levels/", each
/// with its name, its proof's figures and a small picture; a press plays it as an own level,
/// which leaves the stored progress of the 99 as it was and comes back home after the attempt.
/// </summary>
public sealed class MyLevelsList : Behaviour
{
    private const float RowH = 250f, PictureW = 140f;

    /// <summary>Where the player's levels are; null shows no "My levels" button.</summary>
    public static LevelStore? Store
    {
        get => GameState.Current.OwnLevelStore;
        set => GameState.Current.OwnLevelStore = value;
    }

    private SceneObject? _rows;

    /// <summary>The button on the home screen, beside the shop, and the list it opens; null without a store.</summary>
    public static SceneObject? AddTo(SceneObject home, Vector2 position, Vector2 size)
    {
        // Not inside an own level's attempt: it goes back to its list by itself.
        if (Store == null || OwnLevelPlay.Active) return null;
        var list = default(MyLevelsList);
        // A candy button like its neighbours on the home screen, not one of the editor's chips.
        var button = UiKit.Button(home, "BtnMyLevels", UiKit.TopLeft, position, size, ButtonLook.Green, () => list!.Open());
        UiKit.Text(button.SceneObject, "Label", "My\nlevels", 32f, Color.White, ButtonLook.Green.Rim, 4f, 8f, 8f);
        var shade = UiKit.Blocker(home, "MyLevels", new Color(0.08f, 0.06f, 0.16f, 0.94f), new Color(0.04f, 0.03f, 0.1f, 0.97f));
        list = shade.SceneObject.AddComponent<MyLevelsList>();
        UiKit.TextAt(shade.SceneObject, "Title", "My levels", UiKit.Top, new Vector2(0f, -90f), new Vector2(800f, 110f), 72f, Color.White, UiKit.Ink, 5f);
        EditorKit.Chip(shade.SceneObject, "Close", "Close", UiKit.TopRight, new Vector2(-30f, -40f), new Vector2(200f, 110f), () => shade.SceneObject.SetActive(false), 40f);
        list._rows = UiKit.Node(shade.SceneObject, "Rows", UiKit.TopLeft, new Vector2(40f, -220f), new Vector2(1000f, 1600f), UiKit.TopLeft);
        shade.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        foreach (var child in _rows!.Transform.Children.ToList()) SceneObject.DestroyImmediate(child.SceneObject);
        var levels = Store!.Playable();
        if (levels.Count == 0)
            EditorKit.Line(_rows, "None", UiKit.TopLeft, Vector2.Zero, new Vector2(1000f, 80f), 44f, Color.White).Text = "No levels yet: make one with --editor.";
        for (var i = 0; i < levels.Count && i < 6; i++)
        {
            var (name, figures) = levels[i];
            var row = EditorKit.Chip(_rows, "Level:" + name, "", UiKit.TopLeft, new Vector2(0f, -i * (RowH + 16f)), new Vector2(1000f, RowH), () => Play(name), 40f);
            var text = Store.Read(name, out var problem);
            if (text != null) Picture(row.SceneObject, text);
            EditorKit.Line(row.SceneObject, "Name", UiKit.TopLeft, new Vector2(PictureW + 40f, -30f), new Vector2(800f, 80f), 52f, Color.White).Text = name;
            EditorKit.Line(row.SceneObject, "Figures", UiKit.TopLeft, new Vector2(PictureW + 40f, -130f), new Vector2(800f, 70f), 32f, Color.FromHex("#C8FFC8")).Text =
                problem != null ? "cannot be played: " + problem : figures?.Line() ?? "no figures";
        }
        Runtime!.Ui.Layout();
    }

    private void Play(string name)
    {
        if (Store!.Read(name) is not { } text) return;
        try
        {
            OwnLevelPlay.Start(text, name, GamePlayScene.Name, Store.Figures(name)?.Number ?? OwnLevels.Number);
        }
        catch (LevelFormatException e)
        {
            Engine.Diagnostics.Log.Warning($"My level \"{name}\" does not load: {e.Message}");
        }
    }

    /// <summary>The level's objects as boxes on a 9 × 16 card.</summary>
    private static void Picture(SceneObject row, string text)
    {
        var card = row.AddChild("Picture").AddComponent<Image>();
        var size = new Vector2(PictureW, PictureW * 16f / 9f);
        card.RectTransform.Place(UiKit.Left, new Vector2(16f, 0f), size, UiKit.Left);
        card.Color = Palette.Sky;
        card.RaycastTarget = false;
        var draft = LevelDraft.Parse(text);
        var scale = size.X / 9f;
        foreach (var o in draft.Objects)
        {
            var corners = PieceFootprints.Corners(o);
            var min = corners.Aggregate(Vector2.Min);
            var max = corners.Aggregate(Vector2.Max);
            var box = card.SceneObject.AddChild(o.Id).AddComponent<Image>();
            box.RectTransform.Place(new Vector2(0.5f, 0.5f), (min + max) * 0.5f * scale, Vector2.Max((max - min) * scale, new Vector2(3f)), UiKit.Centre);
            box.Color = o.IsShape ? Palette.Ground : o.Kind.StartsWith("Enemy", StringComparison.Ordinal) ? Color.FromHex("#D81B60") : o.Kind == GamePieces.ALLY ? Color.FromHex("#2EAD4B") : Color.FromHex("#52677D");
            box.RaycastTarget = false;
        }
    }
}
