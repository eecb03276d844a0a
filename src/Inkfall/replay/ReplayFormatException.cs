namespace Inkfall.Replays;

/// <summary>A replay file that is damaged or not a replay; the message names the file and the field.</summary>
public sealed class ReplayFormatException(string file, string? field, string problem)
    : Exception(field == null ? $"{file}: {problem}" : $"{file}, field '{field}': {problem}")
{
    public string File { get; } = file;
    public string? Field { get; } = field;
    public string Problem { get; } = problem;
}
