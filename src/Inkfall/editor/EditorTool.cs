namespace Inkfall.Editor;

/// <summary>What a press on the level does in the editor.</summary>
public enum EditorTool
{
    /// <summary>Select, move, turn and size objects; drag the pen area's corners.</summary>
    Select,

    /// <summary>Draw the hint stroke.</summary>
    Hint,

    /// <summary>Mark or unmark the objects a solving player taps, in order.</summary>
    Taps,

    /// <summary>Drag out the pen's area.</summary>
    Area,

    /// <summary>Click the object a reference setting of the selection names.</summary>
    Pick,
}
