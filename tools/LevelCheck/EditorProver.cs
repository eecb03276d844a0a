using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Inkfall.Editor;

namespace Inkfall.LevelCheck;

/// <summary>
/// The editor's proof of a level: this tool run on the level file in a process of its own (the
/// game keeps one game a process), first the plain check (the reader, the hint's reach, the
/// hint's win), then, for a level that passes, the difficulty sample for its shares.
/// </summary>
public sealed partial class EditorProver : ILevelProver
{
    public LevelProof Prove(string levelText, int number, IProgress<ProofStep> progress, CancellationToken cancel)
    {
        var dir = Directory.CreateTempSubdirectory("inkfall-proof-");
        try
        {
            var path = Path.Combine(dir.FullName, LevelAssets.FileName(number));
            File.WriteAllText(path, levelText);
            progress.Report(new ProofStep(0.05, "reading the level, the hint's reach and its win"));
            var plain = Run(path, number, difficulty: false, cancel);
            if (Refusal(plain) is { } refused) return refused;
            progress.Report(new ProofStep(0.3, "jittered and random strokes"));
            var full = Run(path, number, difficulty: true, cancel, progress);
            if (Refusal(full) is { } late) return late;
            progress.Report(new ProofStep(1, "done"));
            return new LevelProof(true, null, null, new ProofFigures(
                Number(full, "jitterWins") ?? 0, Number(full, "randomWins") ?? 0, Number(full, "slowestWin"), Number(full, "wait") ?? 0, number));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Why the level is not playable, from its report line; null when it is.</summary>
    public static LevelProof? Refusal(JsonElement level)
    {
        var result = level.GetProperty("result").GetString();
        var problems = level.GetProperty("problems").EnumerateArray().Select(p => p.GetString()!).ToList();
        if (result == LevelReport.DAMAGED)
        {
            var message = problems.FirstOrDefault() ?? "the level file does not load";
            return LevelProof.Refused(message, ObjectNamed().Match(message) is { Success: true } m ? m.Groups[1].Value : null);
        }
        if (problems.Count > 0) return LevelProof.Refused("the hint cannot be drawn: " + problems[0], "hint");
        if (result != nameof(RESULT.WIN))
            return LevelProof.Refused(result == "NO HINT" ? "the level has no hint stroke" : $"the hint does not win: {result} after {Number(level, "gameSeconds") ?? 0:0.0} s", "hint");
        // As LevelCheck fails it: a level won without thought is no puzzle.
        var naive = level.GetProperty("naive").EnumerateArray().Select(n => n.GetString()).ToList();
        if (naive.Count > 0 && naive[0] == nameof(RESULT.WIN)) return LevelProof.Refused("a short flat line in the middle of the drawing area wins it too", null);
        if (naive.Count > 1 && naive[1] == nameof(RESULT.WIN)) return LevelProof.Refused("a tap in the middle of the drawing area wins it too", null);
        return null;
    }

    private static double? Number(JsonElement level, string name) =>
        level.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;

    // The sample reports nothing until it is done: the bar creeps towards its end meanwhile,
    // reaching two thirds of the rest after this many seconds, about what a level takes.
    private const double SampleSeconds = 8;

    private static JsonElement Run(string path, int number, bool difficulty, CancellationToken cancel, IProgress<ProofStep>? creep = null)
    {
        var start = ToolProcess.Start();
        foreach (var a in new[] { "--file", path, "--as", number.ToString(CultureInfo.InvariantCulture), "--json" }) start.ArgumentList.Add(a);
        if (difficulty) start.ArgumentList.Add("--difficulty");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var p = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("LevelCheck could not be started");
        using var stop = cancel.Register(() => { try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } });
        var errors = p.StandardError.ReadToEndAsync(cancel);
        var read = p.StandardOutput.ReadToEndAsync(cancel);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!read.Wait(100, cancel))
            creep?.Report(new ProofStep(0.3 + 0.65 * (1 - Math.Exp(-watch.Elapsed.TotalSeconds / SampleSeconds)), "jittered and random strokes"));
        var output = read.Result;
        p.WaitForExit();
        cancel.ThrowIfCancellationRequested();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith('{'))
            ?? throw new InvalidOperationException($"LevelCheck gave no report (exit code {p.ExitCode}): {errors.Result.Trim()}");
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("levels")[0].Clone();
    }

    [GeneratedRegex("object '([^']*)'", RegexOptions.CultureInvariant)]
    private static partial Regex ObjectNamed();
}
