/*
 * Checks the arithmetic behind the desktop window without opening one: placing the game area,
 * limiting the window size, summing up frame times and choosing a font file. Each test calls one
 * helper with fixed input and compares the exact result.
 */
using Inkfall.Engine.Raylib;
using Inkfall.Engine.Raylib.Audio;
using Inkfall.Engine.Raylib.Text;

namespace Inkfall.Window.Tests;

public class BackendMathTests
{
    /// <summary>
    /// In a 1000 × 960 window the width is 960 × 9 / 16 = 540, and (1000 - 540) / 2 = 230 is left
    /// on each side. An empty window still gives a 1 × 1 area.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_game_area_is_the_largest_centred_9_by_16_rectangle(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal((x, y, aw, ah), Letterbox.Fit(w, h, 9f / 16f));
    }

    /// <summary>
    /// 1080 × 1920 on a 1080 high screen halves to 0.5625 of its size: 607.5 wide, cut to 607. A
    /// screen reported as 0 × 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(16384, 16384, 1280, 1024, 1024, 1024)]
    [InlineData(1080, 1920, 1920, 1080, 607, 1080)]
    [InlineData(4000, 1000, 1280, 1024, 1280, 320)]
    [InlineData(2000, 3000, 0, 0, 2000, 3000)]
    public void A_window_larger_than_the_screen_shrinks_to_fit_it_keeping_its_shape(int w, int h, int sw, int sh, int fw, int fh)
    {
        Assert.Equal((fw, fh), Letterbox.ClampToScreen(w, h, sw, sh));
    }

    [Fact]
    public void Frame_figures_leave_out_the_warm_up_and_take_the_99th_percentile_by_nearest_rank()
    {
        var stats = new FrameStats(warmUpFrames: 10);
        for (var i = 0; i < 10; i++) stats.Add(500, 400, 100);
        for (var i = 1; i <= 200; i++) stats.Add(i, 0.5, i - 0.5, 64);

        // The totals 1 to 200 average 100.5, and rank 0.99 × 200 = 198 holds the value 198. Any
        // warm-up frame of 500 let in would raise both.
        Assert.Equal((100.5, 198), stats.Total);
        Assert.Equal(0.5, stats.Game.Mean);
        Assert.Equal(64, stats.AllocatedMean);
    }

    [Fact]
    public void The_font_chosen_is_the_first_existing_TrueType_file()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var bitmap = Path.Combine(dir.FullName, "font.pcf");
            var ttf = Path.Combine(dir.FullName, "Sans.ttf");
            File.WriteAllText(bitmap, "");
            File.WriteAllText(ttf, "");

            Assert.Equal(ttf, FontLocator.FirstUsable([null, "", Path.Combine(dir.FullName, "missing.ttf"), bitmap, ttf]));
            Assert.Null(FontLocator.FirstUsable([bitmap, null]));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
