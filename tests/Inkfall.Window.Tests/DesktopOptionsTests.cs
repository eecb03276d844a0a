using Inkfall.Desktop;

namespace Inkfall.Window.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_give_the_portrait_defaults()
    {
        var (o, error) = DesktopOptions.Parse([]);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions(), o);
        Assert.Equal((540, 960, 0), (o!.Width, o.Height, o.Frames));
    }

    [Fact]
    public void Every_option_is_read_in_either_form()
    {
        var (o, error) = DesktopOptions.Parse(
            ["--data-dir", "/tmp/ink", "--level=12", "--seed", "0", "--size", "720x1280", "--frames=120", "--screenshot", "out/shot.png", "--offline", "--autoplay"]);

        Assert.Null(error);
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/ink",
            Level = 12,
            Seed = 0,
            Width = 720,
            Height = 1280,
            Frames = 120,
            Screenshot = "out/shot.png",
            Offline = true,
            Autoplay = true,
        }, o);
    }

    [Fact]
    public void The_ad_network_and_remote_config_options_are_read_in_order()
    {
        var (o, error) = DesktopOptions.Parse(["--remote-config", "/tmp/rc.json", "--ad-fill=0.25", "--ad-latency", "1.5", "--ad-fail", "0"]);

        Assert.Null(error);
        Assert.Equal("/tmp/rc.json", o!.RemoteConfig);
        Assert.Equal([("fill_rate", 0.25), ("latency_seconds", 1.5), ("display_failure_rate", 0.0)], o.AdSettings);
    }

    [Theory]
    [InlineData("--ad-fill expects a number from 0 to 1, not '1.5'", "--ad-fill", "1.5")]
    [InlineData("--ad-fail expects a number from 0 to 1, not 'often'", "--ad-fail=often")]
    [InlineData("--ad-latency expects seconds from 0 to 120, not '-1'", "--ad-latency=-1")]
    [InlineData("--ad-latency expects seconds from 0 to 120, not 'NaN'", "--ad-latency", "NaN")]
    [InlineData("option --remote-config needs a value", "--remote-config")]
    [InlineData("option --autoplay takes no value", "--autoplay=1")]
    [InlineData("unknown option '--fast'", "--fast")]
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
    public void A_bad_command_line_is_refused_with_a_message_naming_the_argument(string message, params string[] args)
    {
        var (o, error) = DesktopOptions.Parse(args);
        Assert.Null(o);
        Assert.Equal(message, error);
    }
}
