using Inkfall.Engine;

namespace Inkfall.Content.Levels;

/// <summary>
/// The piece templates and plain shapes a level file may name. Each entry builds a fresh template
/// subtree for one placement; its settings go to the public fields of <see cref="PieceEntry.Settings"/>,
/// the piece's main component.
/// </summary>
public sealed class PieceCatalog
{
    private readonly Dictionary<string, PieceEntry> _pieces = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PieceEntry> _shapes = new(StringComparer.Ordinal);

    public void AddPiece(string name, Func<LevelObject, SceneObject> build, Type? settings = null) =>
        _pieces[name] = new PieceEntry(name, build, settings);

    public void AddShape(string name, Func<LevelObject, SceneObject> build, Type? settings = null) =>
        _shapes[name] = new PieceEntry(name, build, settings);

    public bool TryGetPiece(string name, out PieceEntry entry) => _pieces.TryGetValue(name, out entry!);
    public bool TryGetShape(string name, out PieceEntry entry) => _shapes.TryGetValue(name, out entry!);

    public IEnumerable<string> PieceNames => _pieces.Keys.Order(StringComparer.Ordinal);
    public IEnumerable<string> ShapeNames => _shapes.Keys.Order(StringComparer.Ordinal);
}

public sealed record PieceEntry(string Name, Func<LevelObject, SceneObject> Build, Type? Settings);
