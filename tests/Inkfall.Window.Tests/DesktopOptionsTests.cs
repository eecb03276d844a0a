/*
 * Pins down how the desktop program reads its command line. DesktopOptions.Parse returns a pair:
 * options with a null error when the arguments are accepted, or null options with a message when
 * they are refused. The first tests cover defaults and accepted forms, the long theory at the end
 * covers refusals, and a few checks also look for options in the help text. Nothing is launched
 * and no file or address given here is opened by the tests themselves, so the paths need not
 * exist.
 */
using Inkfall.Desktop;

namespace Inkfall.Window.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_give_the_portrait_defaults()
    {
        var (o, error) = DesktopOptions.Parse([]);
        Assert.Null(error);
        // Options compare by value, so a freshly made instance serves as the expected default.
        Assert.Equal(new DesktopOptions(), o);
        // Zero frames can only mean that no count was given, because --frames accepts numbers from
        // 1 up.
        Assert.Equal((540, 960, 0), (o!.Width, o.Height, o.Frames));
    }

    [Fact]
    public void Every_option_is_read_in_either_form()
    {
        // Both ways of giving a value are mixed on purpose: as the next argument (--seed 0) and
        // after an equals sign (--level=12). The last two are switches and stand alone. Seed 0 is
        // a valid seed, unlike level 0.
        var (o, error) = DesktopOptions.Parse(
            ["--data-dir", "/tmp/ink", "--level=12", "--seed", "0", "--size", "720x1280", "--frames=120", "--screenshot", "out/shot.png", "--offline", "--autoplay"]);

        Assert.Null(error);
        // Comparing the whole object also catches an option that spills into a property it should
        // leave alone. SizeGiven is set along with the width and height, so a size typed by the
        // user can be told from the default one.
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/ink",
            Level = 12,
            Seed = 0,
            Width = 720,
            Height = 1280,
            SizeGiven = true,
            Frames = 120,
            Screenshot = "out/shot.png",
            Offline = true,
            Autoplay = true,
        }, o);
    }

    [Fact]
    public void A_replay_and_a_frame_rate_are_read_and_listed_in_the_help()
    {
        // The replay path holds spaces but is one argument, since the shell has already split the
        // line.
        var (o, error) = DesktopOptions.Parse(["--replay", "replays/Level 3 2027-01-04 05-40-12.json", "--frame-rate=24"]);
        Assert.Null(error);
        Assert.Equal(("replays/Level 3 2027-01-04 05-40-12.json", 24), (o!.Replay, o.FrameRate));
        Assert.Contains("--replay FILE", DesktopOptions.Usage);
        Assert.Contains("--frame-rate N", DesktopOptions.Usage);
    }

    [Fact]
    public void The_ad_network_and_remote_config_options_are_read_in_order()
    {
        var (o, error) = DesktopOptions.Parse(["--remote-config", "/tmp/rc.json", "--ad-fill=0.25", "--ad-latency", "1.5", "--ad-fail", "0"]);

        Assert.Null(error);
        Assert.Equal("/tmp/rc.json", o!.RemoteConfig);
        // Each option becomes a pair of setting name and number, kept in command-line order:
        // --ad-fill=0.25 becomes fill_rate 0.25. The 0 given for --ad-fail is kept as a real
        // setting and not treated as absent.
        Assert.Equal([("fill_rate", 0.25), ("latency_seconds", 1.5), ("display_failure_rate", 0.0)], o.AdSettings);
    }

    /// <summary>
    /// Accepted hosts are addresses starting with 127, localhost in any letter case, and the IPv6
    /// loopback in brackets. The last two rows are file paths; the leading ./ lets a file name
    /// contain a colon without its first part being read as a scheme.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080/rc.json")]
    [InlineData("http://127.3.2.1/rc")]
    [InlineData("http://localhost:9000/remote/values")]
    [InlineData("http://LOCALHOST:9000/")]
    [InlineData("http://[::1]:9000/rc.json")]
    [InlineData("relative/dir/rc.json")]
    [InlineData("./rc:v2.json")]
    public void Remote_values_come_from_a_file_or_an_http_address_on_this_machine(string source)
    {
        var (o, error) = DesktopOptions.Parse(["--remote-config", source]);
        Assert.Null(error);
        // The source is handed on exactly as typed, so LOCALHOST keeps its capitals.
        Assert.Equal(source, o!.RemoteConfig);
    }

    [Fact]
    public void The_frame_rate_label_is_asked_for_by_its_option_and_listed_in_the_help()
    {
        Assert.False(DesktopOptions.Parse([]).Options!.ShowFps);
        Assert.True(DesktopOptions.Parse(["--fps"]).Options!.ShowFps);
        // The trailing space keeps a longer option that merely begins with --fps from satisfying
        // the check.
        Assert.Contains("--fps ", DesktopOptions.Usage);
    }

    /// <summary>
    /// Each row gives the expected message, then the arguments. A next argument starting with two
    /// dashes is not taken as a value: in --data-dir --offline the folder is missing. After an
    /// equals sign anything is taken, so --level=-3 gets as far as the range check, while an empty
    /// --screenshot= counts as no value. The upper limits are those of a signed 32-bit number for
    /// --level and --frames and an unsigned 64-bit one for --seed. A host must match in full, so
    /// localhost.example.org is refused although it begins with localhost.
    /// </summary>
    [Theory]
    [InlineData("--ad-fill expects a number from 0 to 1, not '1.5'", "--ad-fill", "1.5")]
    [InlineData("--ad-fail expects a number from 0 to 1, not 'often'", "--ad-fail=often")]
    [InlineData("--ad-latency expects seconds from 0 to 120, not '-1'", "--ad-latency=-1")]
    [InlineData("--ad-latency expects seconds from 0 to 120, not 'NaN'", "--ad-latency", "NaN")]
    [InlineData("option --remote-config needs a value", "--remote-config")]
    [InlineData("option --autoplay takes no value", "--autoplay=1")]
    [InlineData("--show-lazy needs --level N", "--show-lazy")]
    [InlineData("--show-lazy and --autoplay both draw the strokes: give one", "--level", "84", "--show-lazy", "--autoplay")]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frame-rate expects a whole number from 1 to 1000, not '0'", "--frame-rate", "0")]
    [InlineData("--frame-rate expects a whole number from 1 to 1000, not '5000'", "--frame-rate=5000")]
    [InlineData("option --replay needs a value", "--replay")]
    [InlineData("--replay plays its own input: it takes no --autoplay, --show-lazy or --editor", "--replay", "r.json", "--autoplay")]
    [InlineData("unexpected argument 'level'", "level", "3")]
    [InlineData("option --level needs a value", "--level")]
    [InlineData("option --data-dir needs a value", "--data-dir", "--offline")]
    [InlineData("option --screenshot needs a value", "--screenshot=")]
    [InlineData("--level expects a whole number from 1 to 2147483647, not '0'", "--level", "0")]
    [InlineData("--level expects a whole number from 1 to 2147483647, not 'seven'", "--level", "seven")]
    [InlineData("--level expects a whole number from 1 to 2147483647, not '-3'", "--level=-3")]
    [InlineData("--level expects a whole number from 1 to 2147483647, not '99999999999'", "--level", "99999999999")]
    [InlineData("--frames expects a whole number from 1 to 2147483647, not '1.5'", "--frames", "1.5")]
    [InlineData("--frames expects a whole number from 1 to 2147483647, not '99999999999'", "--frames", "99999999999")]
    [InlineData("--seed expects a whole number from 0 to 18446744073709551615, not '-1'", "--seed=-1")]
    [InlineData("--size expects WIDTHxHEIGHT between 64 and 16384 pixels, such as 540x960, not '540'", "--size", "540")]
    [InlineData("--size expects WIDTHxHEIGHT between 64 and 16384 pixels, such as 540x960, not '540x'", "--size", "540x")]
    [InlineData("--size expects WIDTHxHEIGHT between 64 and 16384 pixels, such as 540x960, not '10x10'", "--size", "10x10")]
    [InlineData("--size expects WIDTHxHEIGHT between 64 and 16384 pixels, such as 540x960, not '540 x 960'", "--size", "540 x 960")]
    [InlineData("option --offline takes no value", "--offline=yes")]
    [InlineData("option --fps takes no value", "--fps=30")]
    [InlineData("--remote-config: 'example.org' is not this machine: remote values are read only from 127.0.0.1, localhost or [::1]", "--remote-config", "http://example.org/rc.json")]
    [InlineData("--remote-config: '10.0.0.7' is not this machine: remote values are read only from 127.0.0.1, localhost or [::1]", "--remote-config=http://10.0.0.7:8080/rc.json")]
    [InlineData("--remote-config: 'localhost.example.org' is not this machine: remote values are read only from 127.0.0.1, localhost or [::1]", "--remote-config", "http://localhost.example.org/rc")]
    [InlineData("--remote-config: 'https://127.0.0.1:8443/rc.json' uses https: only http on this machine is read", "--remote-config", "https://127.0.0.1:8443/rc.json")]
    [InlineData("--remote-config: 'file:///tmp/rc.json' uses file: only http on this machine is read", "--remote-config", "file:///tmp/rc.json")]
    [InlineData("--remote-config: 'http://me@127.0.0.1/rc' carries a user name: give the address without one", "--remote-config", "http://me@127.0.0.1/rc")]
    [InlineData("--remote-config: 'http://' is not a web address", "--remote-config", "http://")]
    [InlineData("--remote-config: 'http:/127.0.0.1:8000/rc.json' is not a web address: write two slashes after the scheme, as in http://127.0.0.1:8000/remote-config.json (a file whose name has a colon can be given as ./NAME)", "--remote-config", "http:/127.0.0.1:8000/rc.json")]
    public void A_bad_command_line_is_refused_with_a_message_naming_the_argument(string message, params string[] args)
    {
        // The message comes first in each row because a params array must be the last parameter;
        // it gathers however many arguments the row has.
        var (o, error) = DesktopOptions.Parse(args);
        Assert.Null(o);
        // The full text is compared, so rewording a message or moving a limit in the parser means
        // changing the rows here too.
        Assert.Equal(message, error);
    }
}
