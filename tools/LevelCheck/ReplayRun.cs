using System.Globalization;

namespace Inkfall.LevelCheck;

/// <summary>
/// `--replay FILE|DIR`: plays each replay headless and reports its result, the step that
/// decided it and the bodies' pose then beside the recorded ones. False when a file is damaged or one differs.
/// </summary>
public static class ReplayRun
{
    public static bool Check(string path, LevelSource source, TextWriter o)
    {
        var files = Directory.Exists(path)
            ? Directory.GetFiles(path, "*.json").Order(StringComparer.Ordinal).ToArray()
            : [path];
        if (files.Length == 0)
        {
            o.WriteLine($"{path}: no replay files (*.json) in the folder");
            return false;
        }
        var good = true;
        foreach (var file in files)
        {
            Replay replay;
            try
            {
                replay = ReplayFile.Load(file);
            }
            catch (ReplayFormatException ex)
            {
                o.WriteLine($"DAMAGED  {ex.Message}");
                good = false;
                continue;
            }
            var outcome = ReplayCheck.Play(replay, source.IsShipped ? null : source.Install);
            var same = outcome.Matches(replay);
            good &= same;
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(same ? "same    " : "DIFFERS ")} {Path.GetFileName(file)}: level {replay.Level}, {outcome.Result} on step {outcome.Step}, pose {outcome.Pose} (recorded {replay.Result} on step {replay.ResultStep}, pose {replay.Pose})"));
        }
        return good;
    }
}
