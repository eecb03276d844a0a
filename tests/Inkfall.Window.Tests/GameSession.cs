namespace Inkfall.Window.Tests;

/// <summary>
/// The game played from a shell script on its display, as a person with a mouse and a window
/// manager would: the script's lines may use $w (the game's window), until_logged TEXT (wait
/// until the game has printed a line holding TEXT), and close_window (the window manager's close
/// request, WM_DELETE_WINDOW). After the script the game has a second to end by itself.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("inkfall-session");

    public string DataDir => Path.Combine(_dir.FullName, "data");

    /// <summary>True when the game was still open a second after the script and had to be stopped.</summary>
    public bool StillOpen { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>What the game printed.</summary>
    public string Output { get; private set; } = "";

    /// <summary>Starts the game on <paramref name="level"/>, waits for the level to start, then runs <paramref name="script"/>.</summary>
    public GameSession Play(int level, string script, bool windowManager = false)
    {
        Assert.True(DesktopProcess.FindOnPath("xdotool") != null, "this test needs xdotool (.ci/run installs it)");
        if (windowManager) Assert.True(DesktopProcess.FindOnPath("openbox") != null, "this test needs openbox, a window manager (.ci/run installs it)");
        var closer = Path.Combine(AppContext.BaseDirectory, "WindowCloser.dll");
        var log = Path.Combine(_dir.FullName, "game.log");
        var (exit, output) = DesktopProcess.RunScript(TimeSpan.FromSeconds(120),
            $"until_logged() {{ for i in $(seq 300); do grep -qs \"$1\" '{log}' && return; sleep 0.2; done; }}\n" +
            $"close_window() {{ dotnet '{closer}' $w; }}\n" +
            (windowManager ? "openbox >/dev/null 2>&1 & wm=$!; trap 'kill $wm 2>/dev/null' EXIT INT TERM\n" : "") +
            $"dotnet \"$0\" --data-dir '{DataDir}' --level {level} --seed 7 >'{log}' 2>&1 & game=$!\n" +
            "w=$(xdotool search --sync --name '^Inkfall$' | head -n 1); until_logged start_level_; sleep 1\n" +
            script + "\n" +
            // A second is plenty for the frame under way.
            "for i in $(seq 10); do kill -0 $game 2>/dev/null || break; sleep 0.1; done\n" +
            "if kill -0 $game 2>/dev/null; then echo 'STILL OPEN'; kill $game; fi; wait $game; code=$?\n" +
            $"cat '{log}'; exit $code");
        StillOpen = output.StartsWith("STILL OPEN", StringComparison.Ordinal);
        (ExitCode, Output) = (exit, output);
        return this;
    }

    public void Dispose() => _dir.Delete(recursive: true);
}
