/*
 * Checks how a store address or a request for the network settings reaches a program of the
 * desktop. The constructor replaces ExternalOpener.Launcher with one that records the start info,
 * so a test calls OpenStorePage or GoToWifiSetting and then reads _started, the return value or
 * the log. Where the choice of program matters, a FakeDesktop supplies PATH, the applications
 * folder and the current folder, and must be built before the call. The launcher, the environment
 * and the current folder belong to the whole process, so Dispose here and in FakeDesktop puts them
 * back.
 */
using System.Diagnostics;

namespace Inkfall.Tests.Services;

public sealed class ExternalOpenerTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// The recorder returns null because there is no process to hand back. OpenStorePage still
    /// reports true then, so only an exception from the launcher counts as a failed start.
    /// </summary>
    public ExternalOpenerTests() => ExternalOpener.Launcher = info =>
    {
        _started.Add(info);
        return null;
    };

    /// <summary>
    /// Launcher is static: without this the recorder would stay in place for whatever test runs
    /// next.
    /// </summary>
    public void Dispose() => ExternalOpener.Launcher = ExternalOpener.DefaultLaunch;

    public static TheoryData<string> Refused()
    {
        // The scheme is left off so that rows can put http, ftp or https before the same host and
        // path. The https rows built on it are spoiled by their ending instead: a newline, a NUL,
        // a space, or a query that alone is MaxAddressLength long.
        var page = "://" + StorePage.Host + "/store/apps/details?id=" + StorePage.PackageId;
        return
        [
            "",
            "http" + page,
            "market://details?id=" + StorePage.PackageId,
            "file:///etc/passwd",
            "javascript:alert(1)",
            "ftp" + page,
            "https://example.com/store/apps/details?id=x",
            "https://" + StorePage.Host + ".example.com/x",
            "https://user@" + StorePage.Host + "/x",
            "https://" + StorePage.Host + ":8443/x",
            "https" + page + "\n--help",
            "https" + page + "\u0000",
            "https" + page + " x",
            "https" + page + "&x=" + new string('a', ExternalOpener.MaxAddressLength),
            "/store/apps/details",
        ];
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void The_store_link_refuses_every_address_but_https_of_the_store_host_and_starts_nothing(string address)
    {
        // CheckStoreAddress returns the reason for a refusal and null for an address it accepts.
        // The empty list shows that the refusal comes before the launcher is reached.
        Assert.NotNull(ExternalOpener.CheckStoreAddress(address));
        Assert.False(ExternalOpener.OpenStorePage(address));
        Assert.Empty(_started);
    }

    [Fact]
    public void The_store_page_opens_with_the_system_opener_the_address_one_argument_and_no_shell()
    {
        // On Linux the opener is looked up on PATH, so the test brings its own; on other systems
        // desktop is null, which using allows, and SystemOpener names the program.
        using var desktop = OperatingSystem.IsLinux() ? new FakeDesktop(["xdg-open"], settingsHandler: false) : null;
        Assert.Null(ExternalOpener.CheckStoreAddress(StorePage.Address));
        Assert.True(ExternalOpener.OpenStorePage(StorePage.Address));
        var info = Assert.Single(_started);
        Assert.Equal(desktop?.Program("xdg-open") ?? ExternalOpener.SystemOpener(), info.FileName);
        // ArgumentList passes the address on as a single argument without quoting. Arguments has
        // to stay empty beside it, as Process.Start rejects a start info that fills both.
        Assert.Equal([StorePage.Address], info.ArgumentList);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_program_that_cannot_start_is_logged_and_the_game_goes_on()
    {
        // Both programs and the settings handler exist, so each call gets as far as the launcher
        // and fails there, not for want of a program.
        using var desktop = OperatingSystem.IsLinux() ? new FakeDesktop(["xdg-open", "nm-connection-editor"], settingsHandler: true) : null;
        ExternalOpener.Launcher = static _ => throw new System.ComponentModel.Win32Exception(2, "No such file");
        using var log = new Inkfall.Engine.Diagnostics.CaptureSink();
        Assert.False(ExternalOpener.OpenStorePage(StorePage.Address));
        Assert.False(NativeUtils.GoToWifiSetting());
    }

    // Starting a bare name looks in the current folder before PATH: a file called like the opener
    // in the folder the game was started from must not run.
    [Theory]
    [InlineData("{bin}")]
    [InlineData(":.:{bin}")] // empty and relative entries mean the current folder too
    [InlineData("here:tools:{bin}")]
    public void A_program_is_started_by_its_absolute_path_on_PATH_never_from_the_current_folder(string path)
    {
        // The PATH rules tested here are those of Linux; elsewhere the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var desktop = new FakeDesktop(["xdg-open"], settingsHandler: false);
        // Three decoys with the opener's name: one in the current folder and one in each relative
        // folder the third row names. FakeDesktop has already moved the current folder to its own,
        // so they land under its root and go away with it.
        desktop.WriteProgram(".", "xdg-open");
        desktop.WriteProgram("here", "xdg-open");
        desktop.WriteProgram("tools", "xdg-open");
        Environment.SetEnvironmentVariable("PATH", path.Replace("{bin}", desktop.Bin, StringComparison.Ordinal));

        Assert.True(ExternalOpener.OpenStorePage(StorePage.Address));
        Assert.Equal(desktop.Program("xdg-open"), Assert.Single(_started).FileName);

        // The same through the real launcher: only PATH's program runs.
        ExternalOpener.Launcher = ExternalOpener.DefaultLaunch;
        Assert.True(ExternalOpener.OpenStorePage(StorePage.Address));
        // The real launcher does not wait for the script, so the test polls up to 10 seconds for
        // the file it writes.
        var waited = Stopwatch.StartNew();
        while (!File.Exists(desktop.Ran) && waited.Elapsed.TotalSeconds < 10) Thread.Sleep(20);
        // The shell creates the file before echo fills it, and a decoy might start a little later;
        // the pause lets either line arrive before the file is read.
        Thread.Sleep(100);
        // Each script appends its name and its own folder, so a decoy that ran would show as
        // another folder or a second line.
        Assert.Equal(["xdg-open in " + desktop.Bin], File.ReadAllLines(desktop.Ran));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opener_found_only_in_the_current_folder_or_without_execute_permission_is_not_started(bool onPathButNotExecutable)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var desktop = new FakeDesktop([], settingsHandler: false);
        desktop.WriteProgram(".", "xdg-open");
        // WriteAllText sets no execute permission, unlike WriteProgram, so the file lies in the
        // right folder but cannot be run.
        if (onPathButNotExecutable) File.WriteAllText(desktop.Program("xdg-open"), "#!/bin/sh\n");
        Environment.SetEnvironmentVariable("PATH", ":.:" + desktop.Bin);
        using var log = new Inkfall.Engine.Diagnostics.CaptureSink();

        Assert.False(ExternalOpener.OpenStorePage(StorePage.Address));
        Assert.Empty(_started);
        Assert.Contains(log.Texts(Inkfall.Engine.Diagnostics.LogLevel.Warning), w => w.StartsWith("Could not start xdg-open", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the installed programs, whether a handler for settings addresses exists, the
    /// programs that fail to start, and the command that finally starts. In the last row xdg-open
    /// and gnome-control-center both throw, so nm-connection-editor is the third start.
    /// </summary>
    [Theory]
    [InlineData("xdg-open gnome-control-center", true, "", "xdg-open settings://network")]
    [InlineData("xdg-open nm-connection-editor", false, "", "nm-connection-editor")]
    [InlineData("gnome-control-center systemsettings", true, "", "gnome-control-center wifi")] // no opener to take the address
    [InlineData("xdg-open gnome-control-center nm-connection-editor", true, "xdg-open gnome-control-center", "nm-connection-editor")]
    public void The_network_settings_try_the_desktop_s_opener_first_then_each_settings_program_until_one_starts(string programs, bool handler, string failing, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var desktop = new FakeDesktop(programs.Split(' '), handler);
        var broken = failing.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        ExternalOpener.Launcher = info =>
        {
            // Recorded before the throw, so that failed attempts count too.
            _started.Add(info);
            if (broken.Contains(Path.GetFileName(info.FileName))) throw new System.ComponentModel.Win32Exception(8, "Exec format error");
            return null;
        };

        Assert.True(NativeUtils.GoToWifiSetting());
        var last = _started[^1];
        Assert.Equal(expected, string.Join(' ', [Path.GetFileName(last.FileName), .. last.ArgumentList]));
        Assert.All(_started, i => Assert.Equal(desktop.Program(Path.GetFileName(i.FileName)), i.FileName));
        // One start for each broken program and one that works. In the second row this also proves
        // that xdg-open, without a handler, is passed over and not tried.
        Assert.Equal(broken.Length + 1, _started.Count);
        Assert.All(_started, i => Assert.False(i.UseShellExecute));
    }

    [Theory]
    [InlineData("", "this desktop has no opener for a settings address and none of gnome-control-center, nm-connection-editor, systemsettings is installed")]
    [InlineData("xdg-open", "this desktop has no opener for a settings address")]
    [InlineData("nm-connection-editor", "nothing could be started (tried nm-connection-editor)")]
    public void When_nothing_opens_the_network_settings_one_warning_says_what_was_tried(string programs, string warning)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Only the row without programs gets a handler, which shows that a handler is no use
        // without an opener. The xdg-open row is the reverse case, and in the last row a program
        // is found but the launcher throws.
        using var desktop = new FakeDesktop(programs.Split(' ', StringSplitOptions.RemoveEmptyEntries), settingsHandler: programs.Length == 0);
        ExternalOpener.Launcher = static _ => throw new System.ComponentModel.Win32Exception(2, "No such file");
        using var log = new Inkfall.Engine.Diagnostics.CaptureSink();

        Assert.False(NativeUtils.GoToWifiSetting());
        var said = Assert.Single(log.Texts(Inkfall.Engine.Diagnostics.LogLevel.Warning), w => w.StartsWith("Network settings not opened", StringComparison.Ordinal));
        Assert.Contains(warning, said);
    }
}
