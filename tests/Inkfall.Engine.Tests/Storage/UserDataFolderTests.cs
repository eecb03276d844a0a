/*
 * Checks which base folder the data folder is resolved from, with a missing, empty or relative XDG
 * value falling back to the home folder.
 */
using Inkfall.Engine.Storage;

namespace Inkfall.Engine.Tests.Storage;

public class UserDataFolderTests
{
    [Theory]
    [InlineData(true, "/data/xdg", "/data/xdg/inkfall")]
    [InlineData(true, null, "/home/p/.local/share/inkfall")]
    [InlineData(true, "", "/home/p/.local/share/inkfall")]
    [InlineData(true, "relative/dir", "/home/p/.local/share/inkfall")] // invalid by the XDG rules
    [InlineData(false, "/data/xdg", "/appdata/local/inkfall")]
    public void The_data_folder_follows_xdg_on_linux_and_local_app_data_elsewhere(bool usesXdg, string? xdgDataHome, string expected)
    {
        var folder = UserDataFolder.Resolve(usesXdg, xdgDataHome, "/home/p", "/appdata/local");
        // Separators are unified so that one expected string also serves Windows.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }
}
