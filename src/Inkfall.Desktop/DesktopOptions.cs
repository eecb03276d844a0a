/*
 * Turns the argument list into an immutable set of choices for Program, or into one error message;
 * the first fault ends the reading. Parse goes through the arguments from left to right and
 * replaces the record with a changed copy for each option, so a repeated option keeps its last
 * value, while the ad options add to a list instead. The helpers at the end check numbers and
 * sizes as they are met. Rules between options wait until the whole list has been read, so the
 * order on the command line does not matter to them.
 */
using System.Globalization;
using Inkfall.Platform;

namespace Inkfall.Desktop;

/// <summary>The command line of the game: what the options ask for, or why they are wrong.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Written by hand, not built from the parser: a change to an option's name, range or default
    /// must be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Inkfall.Desktop [options]
          --data-dir DIR      keep settings, logs and events in DIR
          --level N           start on level N (1 or more); it is saved as the player's progress
          --seed S            seed the game's random numbers (a whole number, 0 or more)
          --size WxH          window size in pixels, such as 540x960
          --frames N          quit after N frames, printing frame-time figures
          --screenshot FILE   write the last frame before quitting to FILE as a PNG
          --offline           report the network as unreachable
          --autoplay          draw each level's hint stroke and make its taps with the pointer (a demonstration)
          --show-lazy         with --level N: draw, one an attempt, each lazy stroke that LevelCheck
                              --difficulty finds winning level N (its cheap wins)
          --remote-config F   read remote values from file F instead of DIR/remote-config.json,
                              or from an address on this machine: http://127.0.0.1:PORT/PATH
                              (also http://localhost:PORT/... or http://[::1]:PORT/...)
          --fps               show the frame rate in the top corner
          --replay FILE       play a saved replay: Space pauses, Right steps a frame, F is 4x
          --frame-rate N      run at most N frames a second (1 to 1000; the game asks for 60)
          --ad-fill R         share of ad loads that fill, 0 to 1 (default 1)
          --ad-latency S      seconds an ad takes to load (default 0.6)
          --ad-fail R         share of ad shows that fail, 0 to 1 (default 0)
          --editor [N | FILE] open the level editor on shipped level N, on a level file, or on an empty level
          --help              show this text
        """;

    /// <summary>
    /// Null when not given; Program then asks UserDataFolder for the folder.
    /// </summary>
    public string? DataDir { get; init; }
    public int? Level { get; init; }
    /// <summary>
    /// Null, not 0, means no seed was given, because 0 is itself a seed one may ask for.
    /// </summary>
    public ulong? Seed { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>True when --size was given: the window then opens at that size, not where it was left.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    public string? Screenshot { get; init; }
    public bool Offline { get; init; }
    public bool Autoplay { get; init; }
    public bool ShowLazy { get; init; }
    public bool ShowFps { get; init; }
    public bool Help { get; init; }

    /// <summary>Null: no editor; "": an empty level; a level number or a level file's path.</summary>
    public string? Editor { get; init; }
    /// <summary>
    /// A file path or a loopback address, told apart by LoopbackAddress.LooksLikeAddress here and
    /// again in Program; null means remote-config.json in the data folder.
    /// </summary>
    public string? RemoteConfig { get; init; }
    public string? Replay { get; init; }
    public int? FrameRate { get; init; }

    /// <summary>House ad settings given on the command line, by their ad-network.json names; they win over the file.</summary>
    public IReadOnlyList<(string Name, double Value)> AdSettings { get; init; } = [];

    /// <summary>The options, or an error message naming the offending argument.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        // The body also advances i when an option takes the next argument as its value: for
        // "--level 5" i goes from 0 to 1 inside, and the loop then moves on to 2.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits "--size=540x960" at index 6 into "--size" and "540x960". The first '='
            // counts, so a value may hold others. Index 2 or less would leave no name after the
            // dashes, so "--=5" stays whole and ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Handled before the switch because the shared code below refuses a missing or empty
            // value, which is allowed here. In "--editor --fps" the editor gets "" and --fps is
            // still read as an option of its own.
            if (arg == "--editor")
            {
                // Its value may be left out: then the editor opens on an empty level.
                var given = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "");
                o = o with { Editor = given };
                continue;
            }

            // Sorts the argument: flags are finished here, options with a value break out to the
            // shared reading below, and the rest is an error. An option with a value must be
            // listed in both switches; the second has no default, so one listed only here would be
            // accepted and do nothing.
            switch (arg)
            {
                case "--offline" or "--autoplay" or "--show-lazy" or "--fps" or "--help" or "-h":
                    if (inline != null) return (null, $"option {arg} takes no value");
                    // The last arm stands for --help and -h alone, since the case label lets
                    // nothing else through.
                    o = arg switch
                    {
                        "--offline" => o with { Offline = true },
                        "--autoplay" => o with { Autoplay = true },
                        "--show-lazy" => o with { ShowLazy = true },
                        "--fps" => o with { ShowFps = true },
                        _ => o with { Help = true },
                    };
                    continue;
                case "--data-dir" or "--level" or "--seed" or "--size" or "--frames" or "--screenshot" or "--remote-config" or "--replay" or "--frame-rate"
                    or "--ad-fill" or "--ad-latency" or "--ad-fail":
                    break;
                default:
                    return (null, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }

            var value = inline;
            if (value == null)
            {
                // A following "--" is taken as the next option, so "--data-dir --fps" is an error;
                // a value that starts that way has to be joined with '='. A single dash passes, so
                // "--ad-fill -1" gets as far as the range check and its clearer message.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return (null, $"option {arg} needs a value");
                value = args[++i];
            }
            // Reached by "--seed=" or by an empty quoted argument.
            if (value.Length == 0) return (null, $"option {arg} needs a value");

            switch (arg)
            {
                case "--data-dir":
                    o = o with { DataDir = value };
                    break;
                case "--screenshot":
                    o = o with { Screenshot = value };
                    break;
                case "--replay":
                    o = o with { Replay = value };
                    break;
                case "--frame-rate":
                    if (!PositiveInt(value, out var rate1) || rate1 > 1000) return (null, $"--frame-rate expects a whole number from 1 to 1000, not '{value}'");
                    o = o with { FrameRate = rate1 };
                    break;
                case "--remote-config":
                    // An address is checked now, so that a refused one stops the launch with its
                    // reason; a value that does not look like an address is kept unchecked as a
                    // path.
                    if (LoopbackAddress.LooksLikeAddress(value) && LoopbackAddress.Parse(value, out var refused) == null)
                        return (null, "--remote-config: " + refused);
                    o = o with { RemoteConfig = value };
                    break;
                case "--ad-fill" or "--ad-fail":
                    if (!Number(value, out var rate) || rate is < 0 or > 1) return (null, $"{arg} expects a number from 0 to 1, not '{value}'");
                    // Builds a new list with the pair at the end, leaving the earlier record
                    // untouched. Program applies the pairs in this order.
                    o = o with { AdSettings = [.. o.AdSettings, (arg == "--ad-fill" ? "fill_rate" : "display_failure_rate", rate)] };
                    break;
                case "--ad-latency":
                    if (!Number(value, out var latency) || latency is < 0 or > 120) return (null, $"--ad-latency expects seconds from 0 to 120, not '{value}'");
                    o = o with { AdSettings = [.. o.AdSettings, ("latency_seconds", latency)] };
                    break;
                case "--level":
                    if (!PositiveInt(value, out var level)) return (null, $"--level expects a whole number from 1 to {int.MaxValue}, not '{value}'");
                    o = o with { Level = level };
                    break;
                case "--frames":
                    if (!PositiveInt(value, out var frames)) return (null, $"--frames expects a whole number from 1 to {int.MaxValue}, not '{value}'");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) return (null, $"--seed expects a whole number from 0 to {ulong.MaxValue}, not '{value}'");
                    o = o with { Seed = seed };
                    break;
                case "--size":
                    if (!TryParseSize(value, out var w, out var h)) return (null, $"--size expects WIDTHxHEIGHT between 64 and 16384 pixels, such as 540x960, not '{value}'");
                    // SizeGiven tells a requested 540x960 from the same default, which would let
                    // the remembered placement win.
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
            }
        }
        if (o.ShowLazy && o.Level == null) return (null, "--show-lazy needs --level N");
        // Editor is compared with null because a bare --editor is stored as "" and must conflict
        // with a replay too.
        if (o.Replay != null && (o.Autoplay || o.ShowLazy || o.Editor != null)) return (null, "--replay plays its own input: it takes no --autoplay, --show-lazy or --editor");
        if (o.ShowLazy && o.Autoplay) return (null, "--show-lazy and --autoplay both draw the strokes: give one");
        return (o, null);
    }

    /// <summary>
    /// The invariant culture reads "0.5" the same under any regional setting. The finite check
    /// matters to callers: NaN is neither below 0 nor above 1, so their range tests would let it
    /// pass.
    /// </summary>
    private static bool Number(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// Digits only: "+5", " 5" and "1,000" fail, as does 3000000000, which overflows an int. "0"
    /// parses but fails the lower bound; an upper bound is left to the caller.
    /// </summary>
    private static bool PositiveInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    private static bool TryParseSize(string s, out int width, out int height)
    {
        // Both outputs need a value first, because the chain below stops at its first failure and
        // may not reach the second parse. For "540x960" x is 3, giving 540 and 960; in "540x960x2"
        // the second part is "960x2", which is no number.
        width = height = 0;
        var x = s.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
