namespace Inkfall.Editor;

/// <summary>
/// One save of the editor: the draft is kept in "drafts/" at once; the reader's check runs here
/// (it builds the level as the game does); the proof then runs off the main thread, and only a
/// level it finds playable is written to "levels/" with its figures. <see cref="Step"/> and
/// <see cref="Result"/> are read by the main thread each frame.
/// </summary>
public sealed class SaveJob
{
    private readonly object _gate = new();
    private ProofStep _step = new(0, "reading the level");
    private LevelProof? _result;
    private readonly CancellationTokenSource _cancel = new();

    public string Name { get; }
    public Task Task { get; }

    private SaveJob(string name, Task? task)
    {
        Name = name;
        Task = task ?? Task.CompletedTask;
    }

    public ProofStep Step { get { lock (_gate) return _step; } }
    public LevelProof? Result { get { lock (_gate) return _result; } }
    public bool Done => Result != null;

    public void Cancel() => _cancel.Cancel();

    /// <summary>Starts the save of <paramref name="text"/> as <paramref name="name"/>, its proof played as level <paramref name="number"/>.</summary>
    public static SaveJob Start(string text, string name, int number, LevelStore store, ILevelProver prover)
    {
        store.SaveDraft(name, text);
        try
        {
            LevelBuilder.Build(LevelFileReader.Read(LevelAssets.FileName(number), text), GamePieces.Catalog(), name);
        }
        catch (LevelFormatException e)
        {
            var refused = new SaveJob(name, null);
            refused.Finish(LevelProof.Refused(e.Message, e.ObjectId));
            return refused;
        }
        SaveJob? job = null;
        var task = new Task(() =>
        {
            LevelProof proof;
            try
            {
                proof = prover.Prove(text, number, new Progress(job!), job!._cancel.Token);
                if (proof.Playable) store.SavePlayable(name, text, proof.Figures!);
            }
            catch (OperationCanceledException)
            {
                proof = LevelProof.Refused("the save was cancelled; the draft is kept", null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                proof = LevelProof.Refused("the level could not be proved: " + e.Message, null);
            }
            job!.Finish(proof);
        }, TaskCreationOptions.LongRunning);
        job = new SaveJob(name, task);
        task.Start();
        return job;
    }

    private void Finish(LevelProof proof)
    {
        lock (_gate)
        {
            _result = proof;
            _step = new ProofStep(1, proof.Playable ? "saved" : "kept as a draft");
        }
    }

    // Reported on the worker's thread; the main thread reads the latest.
    private sealed class Progress(SaveJob job) : IProgress<ProofStep>
    {
        public void Report(ProofStep value)
        {
            lock (job._gate) job._step = value;
        }
    }
}
