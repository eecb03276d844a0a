namespace Inkfall.Editor;

/// <summary>
/// The editor open in this game: its level, where it saves, how it proves, the save under way
/// and the last proof. It outlives the scene, so "Test" comes back to the same editor.
/// </summary>
public sealed class EditorSession(LevelEditor editor, LevelStore store, ILevelProver prover)
{
    public static EditorSession? Current
    {
        get => GameState.Current.EditorSession;
        set => GameState.Current.EditorSession = value;
    }

    public LevelEditor Editor { get; } = editor;
    public LevelStore Store { get; } = store;
    public ILevelProver Prover { get; } = prover;

    public SaveJob? Save { get; private set; }
    private LevelProof? _proof;
    private string? _proved;

    /// <summary>The last proof, while the draft is still the level it proved; null once the draft has changed.</summary>
    public LevelProof? LastProof => _proof != null && _proved == Editor.Draft.ToText() ? _proof : null;
    public EditorTool Tool { get; set; } = EditorTool.Select;

    /// <summary>The reference setting a pick fills.</summary>
    public LevelSetting? Picking { get; set; }

    /// <summary>Set while the player is being asked whether to close with unsaved changes.</summary>
    public bool AskingToClose { get; set; }

    /// <summary>The player said to close without saving.</summary>
    public bool CloseConfirmed { get; set; }

    public bool Saving => Save is { Done: false };

    public void StartSave()
    {
        if (Saving) return;
        (_proof, _proved) = (null, Editor.Draft.ToText());
        Save = SaveJob.Start(_proved, Editor.Name, Editor.ProofNumber, Store, Prover);
    }

    /// <summary>Called each frame: takes the result of a finished save.</summary>
    public void Poll()
    {
        if (Save is not { Result: { } proof }) return;
        _proof = proof;
        // The draft is on disk either way; only a playable level counts as saved, and only as it was proved.
        if (proof.Playable && _proved == Editor.Draft.ToText()) Editor.MarkSaved();
        Save = null;
    }

    /// <summary>Plays the draft with the player's own pen and comes back to the editor.</summary>
    public void Test()
    {
        try
        {
            OwnLevelPlay.Start(Editor.Draft.ToText(), Editor.Name, EditorScene.Name, Editor.ProofNumber);
        }
        catch (LevelFormatException e)
        {
            (_proof, _proved) = (LevelProof.Refused(e.Message, e.ObjectId), Editor.Draft.ToText());
        }
    }

    /// <summary>True when the window may close now: nothing unsaved, or the player has said so.</summary>
    public bool MayClose()
    {
        if (!Editor.Unsaved || CloseConfirmed) return true;
        AskingToClose = true;
        return false;
    }
}
