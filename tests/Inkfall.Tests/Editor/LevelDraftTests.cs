/*
 * Checks that LevelDraft turns level text into an editable draft and back without disturbing what
 * was not edited. Shipped text must come back unchanged, an edit may touch only its own line, and
 * other layouts are rewritten in the shipped one. TryParse is the way in for unchecked text and
 * gives a reason where it returns null.
 */
using System.Numerics;
using Inkfall.Editor;

namespace Inkfall.Tests.Editor;

public sealed class LevelDraftTests
{
    public static TheoryData<int> Shipped() => [.. LevelAssets.Numbers()];

    [Fact]
    public void Every_shipped_level_read_and_written_unchanged_is_the_same_file_byte_for_byte()
    {
        // The differing numbers are collected first, so a failure lists each of them and not just
        // the first.
        var differ = LevelAssets.Numbers().Where(n => LevelDraft.Parse(LevelAssets.Text(n)).ToText() != LevelAssets.Text(n)).ToList();
        Assert.Empty(differ);
        // The count keeps the check above from passing on an empty or shortened list of levels.
        Assert.Equal(99, LevelAssets.Numbers().Count);
    }

    // What a file from anywhere may hold: each is refused with its reason instead of throwing later.
    [Theory]
    [InlineData("", "it is empty")]
    [InlineData("{\"objects\": [", "not valid JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"\\udc00\": 1}", "lone surrogate")]
    [InlineData("{\"objects\": [{\"id\": \"a\\ud800b\"}]}", "lone surrogate")]
    public void A_file_that_is_no_level_text_is_refused_with_its_reason(string text, string reason)
    {
        Assert.Null(LevelDraft.TryParse(text, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shipped_level_parses_as_the_same_draft_through_the_checked_door()
    {
        var text = LevelAssets.Text(45);
        Assert.Equal(text, LevelDraft.TryParse(text, out _)!.ToText());
    }

    [Fact]
    public void An_edit_changes_only_its_own_entry_and_puts_a_new_key_in_the_shipped_order()
    {
        var text = LevelAssets.Text(1);
        var d = LevelDraft.Parse(text);
        var enemy = d.Find("enemy")!;
        enemy.Rotation = 15;
        enemy.SetSetting("isDestroyWhenCollisionOtherEnemy", true);
        var lines = d.ToText().Split('\n');
        // The new rotation goes between position and settings, although it was simply set on an
        // entry that had none.
        Assert.Contains("""    {"id": "enemy", "piece": "Enemy", "position": [2.8, -4.55], "rotation": 15, "settings": {"isDestroyWhenCollisionOtherEnemy": true}}""", lines);
        Assert.Equal(text.Split('\n').Length, lines.Length);
        // Leaving out the enemy's line on both sides, the rest must match exactly and in the same
        // order.
        Assert.Equal(text.Split('\n').Where(l => !l.Contains("\"enemy\"")), lines.Where(l => !l.Contains("\"enemy\"")));
    }

    [Fact]
    public void A_file_in_another_layout_is_read_as_plain_json_and_written_in_the_shipped_one()
    {
        var d = LevelDraft.Parse("""
            { "objects": [ { "id": "g", "shape": "floor",
                             "size": [9, 1] } ],
              // a note
              "hint": { "waypoints": [[0, 1], [2.0, 1]] } }
            """);
        Assert.True(d.CommentsDropped);
        // The hint moves ahead of the objects and each object gets a line of its own, while 2.0
        // keeps its spelling and is not shortened to 2.
        Assert.Equal("{\n  \"hint\": {\"waypoints\": [[0, 1], [2.0, 1]]},\n  \"objects\": [\n    {\"id\": \"g\", \"shape\": \"floor\", \"size\": [9, 1]}\n  ]\n}\n", d.ToText());
        Assert.Equal([new Vector2(0, 1), new Vector2(2, 1)], d.Waypoints);
    }
}
