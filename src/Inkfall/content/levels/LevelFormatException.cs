namespace Inkfall.Content.Levels;

/// <summary>A level file that breaks the schema; the message names the file, the object and the field.</summary>
public sealed class LevelFormatException(string file, string? objectId, string? field, string problem)
    : Exception(Describe(file, objectId, field, problem))
{
    public string File { get; } = file;
    public string? ObjectId { get; } = objectId;
    public string? Field { get; } = field;
    public string Problem { get; } = problem;

    private static string Describe(string file, string? objectId, string? field, string problem)
    {
        var where = file;
        if (objectId != null) where += $", object '{objectId}'";
        if (field != null) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}
