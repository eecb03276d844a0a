using Inkfall.Engine.Raylib;
using Inkfall.Engine.Raylib.Audio;

namespace Inkfall.Window.Tests;

public class WindowPlacementTests
{
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);

    public static TheoryData<string, ScreenRect[], string> Cases => new()
    {
        // where it was left, the screens present, where it comes back
        { "100,50,540,960,0", [Left], "100,50,540,960,0" },
        { "100,50,540,960,1", [Left], "100,50,540,960,1" },
        { "2300,20,540,960,0", [Left, Right], "2300,20,540,960,0" },
        // its screen was unplugged: onto the first one, as near to where it was as fits
        { "2300,20,540,960,0", [Left], "1380,20,540,960,0" },
        // half off the bottom right corner
        { "1700,700,540,960,0", [Left], "1380,120,540,960,0" },
        // its centre below both screens, more of it on the right one
        { "1850,950,540,400,0", [Left, Right], "1920,624,540,400,0" },
        // larger than its screen: shrunk to fit, keeping its shape
        { "0,0,1080,1920,0", [Left], "0,0,607,1080,0" },
        { "-5000,-5000,540,960,0", [Left, Right], "0,0,540,960,0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_placement_comes_back_wholly_on_a_screen_present(string kept, ScreenRect[] screens, string restored)
    {
        Assert.Equal(restored, WindowPlacement.Parse(kept)!.Value.ClampTo(screens).ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("1,2,3,4")]
    [InlineData("1,2,3,4,5")]
    [InlineData("1,2,0,960,0")]
    [InlineData("1,2,540,-960,0")]
    [InlineData("1.5,2,540,960,0")]
    [InlineData("a,b,c,d,e")]
    [InlineData("99999999999,2,540,960,0")]
    public void A_stored_value_that_is_not_a_placement_is_ignored(string text)
    {
        Assert.Null(WindowPlacement.Parse(text));
    }
}
