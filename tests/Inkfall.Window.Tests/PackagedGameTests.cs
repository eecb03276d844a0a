namespace Inkfall.Window.Tests;

/// <summary>The game as a player installs it runs on its own: no .NET on the machine is needed or used.</summary>
public class PackagedGameTests
{
    [PackagedFact]
    public void The_packaged_game_plays_its_frames_and_draws_with_no_dotnet_in_reach()
    {
        var executable = Environment.GetEnvironmentVariable(PackagedFactAttribute.Variable)!;
        var dir = Directory.CreateTempSubdirectory("inkfall-packaged");
        try
        {
            // The only program in reach is the one the game asks for its font.
            var bin = Directory.CreateDirectory(Path.Combine(dir.FullName, "bin")).FullName;
            if (DesktopProcess.FindOnPath("fc-match") is { } fcMatch) File.CreateSymbolicLink(Path.Combine(bin, "fc-match"), fcMatch);
            var home = Directory.CreateDirectory(Path.Combine(dir.FullName, "home")).FullName;
            var png = Path.Combine(dir.FullName, "shot.png");
            var maps = Path.Combine(dir.FullName, "maps");
            var (exit, output) = DesktopProcess.RunScript(TimeSpan.FromSeconds(90),
                $"env -i PATH='{bin}' HOME='{home}' DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" '{executable}' --frames 300 --screenshot '{png}' & game=$!\n" +
                $"sleep 2; cat /proc/$game/maps >'{maps}' 2>/dev/null; wait $game");

            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            Assert.Contains("frame time over", output);
            Assert.DoesNotContain("You must install", output);
            var (width, height, colours) = WindowSmokeTests.Inspect(png);
            Assert.Equal((540, 960), (width, height));
            Assert.True(colours > 200, $"the screenshot has only {colours} distinct colours");
            // The runtime the game ran on is the one beside it.
            var folder = Path.GetDirectoryName(new FileInfo(executable).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path.GetFullPath(executable))!;
            var mapped = File.ReadAllText(maps);
            Assert.Contains(Path.Combine(folder, "libcoreclr.so"), mapped);
            Assert.DoesNotContain("Microsoft.NETCore.App", mapped);
            // The play data went to the player's data folder.
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "inkfall", "settings.db")), output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
