using System.Diagnostics;
using Inkfall.Engine;
using static Raylib_cs.Raylib;

namespace Inkfall.Bench;

/// <summary>
/// What a screen where nothing moves costs: the process's processor time over a fixed span of
/// wall time, as a share of one core, with the frames paced as a player gets them. The screens
/// are the home screen, the settings popup over it and the win screen; beside them a bare raylib
/// window clearing its frames at 60 a second.
/// </summary>
public static class IdleChild
{
    /// <summary>Wall seconds measured, after the screen has settled.</summary>
    public const double Span = 4.0;

    /// <summary>Wall seconds a screen is given to finish coming in (tweens, the result's delays).</summary>
    private const double Settle = 3.0;

    public static int Bare(int width, int height)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        InitWindow(width, height, "Inkfall bench");
        SetTargetFPS(60);
        var color = new Raylib_cs.Color(34, 38, 48, 255);
        void Frame()
        {
            BeginDrawing();
            ClearBackground(color);
            EndDrawing();
        }
        for (var i = 0; i < 60; i++) Frame();
        WindowChild.Report("cpu", Measure(Frame));
        CloseWindow();
        return 0;
    }

    public static int Screen(int width, int height, string screen)
    {
        // Level 2: the home screen of a player past the first level has no teaching hand moving.
        using var game = new GameWindow(width, height, level: 2);
        game.ToGamePlay();
        switch (screen)
        {
            case "home":
                break;
            case "settings":
                UIManager.Instance!.ShowSettingPopup();
                break;
            case "result":
                UIManager.Instance!.ShowWin();
                break;
            default:
                throw new ArgumentException("unknown screen " + screen);
        }
        game.For(Settle);
        var drawn = game.Host.DrawnFrames;
        WindowChild.Report("cpu", Measure(game.Host.RunFrame));
        WindowChild.Report("drawn", game.Host.DrawnFrames - drawn);
        return 0;
    }

    private static double Measure(Action frame)
    {
        using var self = Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < Span) frame();
        self.Refresh();
        return (self.TotalProcessorTime - cpu).TotalSeconds / watch.Elapsed.TotalSeconds;
    }
}
