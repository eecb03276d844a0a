/*
 * Feeds small hand-written level files through LevelFileReader and LevelBuilder and checks that a
 * setting the object may not have is refused. The two theories build their JSON from inline data
 * and examine the LevelFormatException itself, while the last test puts a file on disk and runs
 * the LevelCheck command on it, so there the refusal shows as an exit code and printed text. In
 * each file the first object is a plain floor and the fault sits in the second, so a message that
 * blames the wrong object fails the test.
 */
using Inkfall.Engine;

namespace Inkfall.Tests.Content;

/// <summary>
/// A level file gives a piece its settings, never its run-time state: every public field a piece
/// keeps for itself is refused by the reader with its one-line message, in the game and in LevelCheck.
/// </summary>
public sealed class LevelStateFieldTests
{
    [Theory]
    [InlineData("Enemy", "isAlive", "false")]
    [InlineData("Enemy", "lastIndex", "3")]
    [InlineData("EnemyGravity", "breakContainer", "\"ground\"")]
    [InlineData("Ally", "isAlive", "false")]
    [InlineData("Bomb", "isCountDown", "true")]
    [InlineData("Bomb", "countTime", "1.4")]
    [InlineData("Bomb", "fxFuse", "\"ground\"")]
    [InlineData("Elevator", "isMove", "false")]
    [InlineData("Elevator", "HEIGHT", "0.2")]
    [InlineData("Elevator", "countTimePreMove", "5")]
    [InlineData("Elevator", "isMoveNegative", "true")]
    [InlineData("Gear", "isSetJoin", "true")]
    [InlineData("Gear", "isEndDraw", "true")]
    [InlineData("Wheel", "rig", "\"ground\"")]
    [InlineData("Teleport", "carrier", "\"ground\"")]
    public void A_piece_s_state_field_is_refused(string piece, string field, string value)
    {
        _ = new GameHarness();
        // With three dollar signs only triple braces interpolate, so the JSON's own braces stay as
        // they are. The value goes in raw and must bring its own quotes: isAlive with false gives
        // {"isAlive": false}, while breakContainer gets the string "ground", the id of the floor
        // above it.
        var json = $$$"""
            {"objects": [
              {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
              {"id": "p", "piece": "{{{piece}}}", "position": [0, -4], "settings": {"{{{field}}}": {{{value}}}}}
            ]}
            """;
        var ex = Assert.Throws<LevelFormatException>(() => LevelBuilder.Build(LevelFileReader.Read("L.json", json), GamePieces.Catalog(), "Level 1"));
        Assert.StartsWith($"L.json, object 'p', field '{field}': ", ex.Message, StringComparison.Ordinal);
        Assert.Contains($"has no setting '{field}'", ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    /// <summary>
    /// The second row names a setting with a well-formed number that is out of range, so its reason
    /// differs from the first row's. That is why only the prefix with file, object and field is
    /// compared here.
    /// </summary>
    [Theory]
    [InlineData("floor", "top", "\"ground\"")]
    [InlineData("wall", "friction", "-1")]
    public void A_shape_s_state_and_out_of_range_settings_are_refused(string shape, string field, string value)
    {
        _ = new GameHarness();
        // Position and size are left out of both objects. The exact prefix checked below makes
        // sure that the refusal is about the setting and not about one of those.
        var json = $$$"""{"objects": [{"id": "ground", "shape": "floor"}, {"id": "p", "shape": "{{{shape}}}", "settings": {"{{{field}}}": {{{value}}}}}]}""";
        var ex = Assert.Throws<LevelFormatException>(() => LevelBuilder.Build(LevelFileReader.Read("L.json", json), GamePieces.Catalog(), "Level 1"));
        Assert.StartsWith($"L.json, object 'p', field '{field}': ", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Level_one_with_its_enemy_already_broken_is_refused_by_LevelCheck()
    {
        var dir = Directory.CreateTempSubdirectory("inkfall-state-");
        try
        {
            var path = Path.Combine(dir.FullName, "Level 1.json");
            File.WriteAllText(path, """
                {"objects": [
                  {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                  {"id": "enemy", "piece": "Enemy", "position": [2.8, -4.55], "settings": {"isAlive": false}}
                ], "hint": {"waypoints": [[1.9, -1.2], [3.7, -1.2]]}}
                """);
            var o = new StringWriter();
            // Normal output is kept in o and the second writer is dropped, so the refusal has to
            // appear on the normal output to be found.
            var code = Inkfall.LevelCheck.Program.Run(["--file", path], o, new StringWriter());
            Assert.Equal(1, code);
            // The file says "Enemy", but the message names EnemyView, the type that was asked for
            // the setting.
            Assert.Contains("object 'enemy', field 'isAlive': EnemyView has no setting 'isAlive'", o.ToString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
