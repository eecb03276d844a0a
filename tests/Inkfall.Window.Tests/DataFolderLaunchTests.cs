/*
 * Fills a data folder with settings files that cannot be used as they are, starts the real desktop
 * program on it for 30 frames, and reads its exit code and output. The launch must finish normally
 * and name each problem in a warning.
 */
using System.Diagnostics;

namespace Inkfall.Window.Tests;

/// <summary>The game started on a data folder whose files someone else has put there.</summary>
public class DataFolderLaunchTests
{
    [WindowFact]
    public void A_launch_over_unreadable_settings_files_runs_its_frames_and_warns_once_for_each()
    {
        var dir = Directory.CreateTempSubdirectory("inkfall-attacked");
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(dir.FullName, "data")).FullName;
            // The key is half of a surrogate pair, and 1e400 is beyond the range of a double.
            File.WriteAllText(Path.Combine(data, "ad-network.json"), """{"\ud800": 1, "fill_rate": 1e400}""");
            // Opening a FIFO for reading normally blocks until a writer appears, so a plain read
            // would hang the launch. The wait makes sure it exists before the game starts.
            using (var mk = Process.Start("mkfifo", [Path.Combine(data, "remote-config.json")])) mk.WaitForExit();
            // This device never reaches an end, so reading the file whole would never finish.
            File.CreateSymbolicLink(Path.Combine(data, "remote-config.active.json"), "/dev/zero");

            var (exit, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90), "--frames", "30", "--data-dir", data);

            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            Assert.Contains("frame time over", output);
            var warnings = output.Split('\n').Where(l => l.StartsWith("[warn]", StringComparison.Ordinal)).ToList();
            // Two warnings come from the two entries of ad-network.json, and one from each
            // remote-config file.
            Assert.True(warnings.Count == 4, $"warnings:\n{string.Join('\n', warnings)}");
            Assert.Contains(warnings, w => w.Contains("\"\\ud800\"", StringComparison.Ordinal) && w.Contains("lone surrogate", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("'fill_rate' = 1e400", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("remote-config.json' is a FIFO, not a regular file", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("remote-config.active.json' are not used (the file is a device, not a regular file)", StringComparison.Ordinal));
            Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
