namespace Inkfall.Editor;

/// <summary>
/// Undo and redo of a draft's edits, each kept as the level's text before it: an edit of any
/// kind (a place, a drag, a setting, the hint) undoes the same way, and a drag is one step.
/// </summary>
public sealed class EditHistory
{
    private readonly Stack<string> _undo = new();
    private readonly Stack<string> _redo = new();

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Records an edit that turned <paramref name="before"/> into <paramref name="after"/>; nothing when it changed nothing.</summary>
    public void Record(string before, string after)
    {
        if (before == after) return;
        _undo.Push(before);
        _redo.Clear();
    }

    /// <summary>The text to go back to from <paramref name="current"/>, or null.</summary>
    public string? Undo(string current) => Step(_undo, _redo, current);

    public string? Redo(string current) => Step(_redo, _undo, current);

    private static string? Step(Stack<string> from, Stack<string> to, string current)
    {
        if (from.Count == 0) return null;
        to.Push(current);
        return from.Pop();
    }
}
