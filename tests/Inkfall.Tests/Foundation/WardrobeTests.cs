/*
 * Checks how Wardrobe keeps the owned skins as comma-separated ids in the text that Data stores.
 * Add appends an id from 1 to 6 that is not yet owned and returns whether it did. Owned, Count and
 * IsOwned parse the text on each call, skip pieces that are not ids and log one warning per read.
 */
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Tests.Foundation;

public class WardrobeTests
{
    /// <summary>
    /// Built anew for each test, so a wardrobe starts as "1" whatever an earlier test bought.
    /// </summary>
    private readonly GameHarness _h = new();

    [Fact]
    public void Buying_skins_appends_them_in_order_and_each_counts_once()
    {
        Assert.True(Wardrobe.Add(3));
        Assert.Equal("1,3", Data.GetWardrobe());
        Assert.True(Wardrobe.Add(5));
        Assert.Equal("1,3,5", Data.GetWardrobe());
        Assert.False(Wardrobe.Add(3));
        Assert.Equal("1,3,5", Data.GetWardrobe());
        Assert.Equal(3, Wardrobe.Count());
        Assert.Equal([1, 3, 5], Wardrobe.Owned());
        Assert.True(Wardrobe.IsOwned(5));
        Assert.False(Wardrobe.IsOwned(2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void Skin_id_outside_one_to_six_is_never_appended(int id)
    {
        Assert.False(Wardrobe.Add(id));
        Assert.Equal("1", Data.GetWardrobe());
    }

    /// <summary>
    /// In the third row " 3" is refused for its leading space and 99999999999 because it does not
    /// fit an int, which leaves skin 1. Two bad pieces still make one warning.
    /// </summary>
    [Theory]
    [InlineData("1,x,4", new[] { 1, 4 })]
    [InlineData("1,,2", new[] { 1, 2 })]
    [InlineData("1, 3,99999999999", new[] { 1 })]
    [InlineData("", new int[0])]
    public void Piece_that_is_not_a_number_is_skipped_with_one_warning_per_read(string stored, int[] owned)
    {
        Data.SetWardrobe(stored);
        using var log = new CaptureSink();
        Assert.Equal(owned, Wardrobe.Owned());
        Assert.Equal(owned.Length, Wardrobe.Count());
        Assert.Equal(owned.Contains(4), Wardrobe.IsOwned(4));
        // Three calls above read the text once each, hence three warnings.
        Assert.Equal(3, log.Texts(LogLevel.Warning).Count());
    }

    /// <summary>
    /// The long text has 5 characters plus 200,000 times 2, which gives the 400005 in the expected
    /// message.
    /// </summary>
    public static TheoryData<string, string> StoredTexts => new()
    {
        { "1,x,4", "\"1,x,4\"" },
        // A value grown huge would fill the log with each read and rotate the start-up lines away.
        { "1,2,x" + string.Concat(Enumerable.Repeat(",x", 200_000)), "\"1,2,x,x,x,x,x,x,x,x,x,x,x,x,x,x,x,x,x,x,\"… (400005 characters)" },
        // A stored line break must not make a log line of its own.
        { "1,x\n[warn] forged \"line\"", "\"1,x\\n[warn] forged \\\"line\\\"\"" },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void The_warning_quotes_a_short_escaped_prefix_of_the_stored_text(string stored, string quoted)
    {
        Data.SetWardrobe(stored);
        using var log = new CaptureSink();
        Assert.Equal(1, Wardrobe.Owned()[0]);
        Assert.Equal($"Wardrobe {quoted} has pieces that are not skin ids; they are skipped.", Assert.Single(log.Texts(LogLevel.Warning)));
    }
}
