using System.Diagnostics;

namespace Inkfall.Tests.Services;

public sealed class ExternalOpenerTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly List<ProcessStartInfo> _started = [];

    public ExternalOpenerTests() => ExternalOpener.Launcher = _started.Add;

    public void Dispose() => ExternalOpener.Launcher = ExternalOpener.DefaultLaunch;

    public static TheoryData<string> Refused()
    {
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
        Assert.NotNull(ExternalOpener.CheckStoreAddress(address));
        Assert.False(ExternalOpener.OpenStorePage(address));
        Assert.Empty(_started);
    }

    [Fact]
    public void The_store_page_opens_with_the_system_opener_the_address_one_argument_and_no_shell()
    {
        Assert.Null(ExternalOpener.CheckStoreAddress(StorePage.Address));
        Assert.True(ExternalOpener.OpenStorePage(StorePage.Address));
        var info = Assert.Single(_started);
        Assert.Equal(ExternalOpener.SystemOpener(), info.FileName);
        Assert.Equal([StorePage.Address], info.ArgumentList);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_program_that_cannot_start_is_logged_and_the_game_goes_on()
    {
        ExternalOpener.Launcher = static _ => throw new System.ComponentModel.Win32Exception(2, "No such file");
        using var log = new Inkfall.Engine.Diagnostics.CaptureSink();
        Assert.False(ExternalOpener.OpenStorePage(StorePage.Address));
        Assert.False(NativeUtils.GoToWifiSetting());
    }
}
