using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Editor;

/// <summary>
/// The draft shown as the game builds it: rebuilt whenever the draft's text changes, with time
/// stopped so nothing falls. A draft the reader refuses keeps the last picture that built, and
/// <see cref="Problem"/> says why.
/// </summary>
public sealed class LevelPreview : Behaviour
{
    private string? _shown;
    private SceneObject? _level;
    private readonly PieceCatalog _catalog = GamePieces.Catalog();

    public LevelEditor? Editor;

    public LevelFormatException? Problem { get; private set; }

    protected override void Update()
    {
        if (Editor == null) return;
        var text = Editor.Draft.ToText();
        if (text == _shown) return;
        _shown = text;
        SceneObject template;
        try
        {
            template = LevelBuilder.Build(LevelFileReader.Read(LevelAssets.FileName(Editor.ProofNumber), text), _catalog, Editor.Name);
        }
        catch (LevelFormatException e)
        {
            Problem = e;
            return;
        }
        Problem = null;
        if (_level != null) SceneObject.DestroyImmediate(_level);
        _level = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        _level.Transform.LocalScale = Vector3.One;
    }
}
