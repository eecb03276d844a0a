/*
 * Checks that level JSON becomes a usable scene template, and that a bad file is refused with a
 * message naming the file, the object and the field. Text goes through LevelFileReader.Read, then
 * LevelBuilder.Build with a small catalog of one piece and one shape, and the result can be
 * instantiated as a level. Marker supplies one setting of each kind used here, so conversions and
 * id references can be tested without real game pieces. Each test creates a GameHarness before it
 * reads anything.
 */
using Inkfall.Engine;

namespace Inkfall.Tests.Content;

/// <summary>
/// The expected messages are part of what is tested: rewording an error, changing a range or adding
/// an allowed key means updating the rows here.
/// </summary>
public class LevelFileTests
{
    /// <summary>
    /// The field names double as the keys under "settings" in the JSON, and the type name appears
    /// in the unknown-setting message, so renaming either breaks the expected texts.
    /// </summary>
    public sealed class Marker : Behaviour
    {
        /// <summary>
        /// Takes only JSON true or false; the number 1 is refused, not converted.
        /// </summary>
        [LevelSetting] public bool flag;
        [LevelSetting] public float speed;
        /// <summary>
        /// A fraction such as 1.5 is refused, not rounded, and 1e30 fails the range check from
        /// -10000 to 10000.
        /// </summary>
        [LevelSetting] public int count;
        /// <summary>
        /// Written in the file as the name of the enum member; an unknown name is answered with the
        /// list of valid ones.
        /// </summary>
        [LevelSetting] public FRICTION_TYPE kind;
        /// <summary>
        /// Written as the id of another object, which may stand later in the file; the field ends
        /// up holding that object's Marker.
        /// </summary>
        [LevelSetting] public Marker? partner;
        /// <summary>
        /// A JSON array of ids, kept in file order; an object may list itself.
        /// </summary>
        [LevelSetting] public List<Marker>? friends;
    }

    /// <summary>
    /// Builds a new catalog on each call. Its two names are what the "known: Thing" and "known:
    /// floor" parts of the messages list, so adding an entry changes those texts.
    /// </summary>
    private static PieceCatalog Catalog()
    {
        var c = new PieceCatalog();
        // The factory returns a template carrying a Marker, and typeof(Marker) is passed beside it
        // to go with the settings this piece accepts.
        c.AddPiece("Thing", _ =>
        {
            var t = SceneObject.CreateTemplate("Thing");
            t.AddComponent<Marker>();
            return t;
        }, typeof(Marker));
        c.AddShape("floor", _ => SceneObject.CreateTemplate("floor"));
        return c;
    }

    [Theory]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","settings":{"flag":1}}]}""", "L.json, object 'a', field 'flag': must be true or false, not Number")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","settings":{"partner":"zz"}}]}""", "L.json, object 'a', field 'partner': no object has id 'zz'")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","settings":{"nope":true}}]}""", "L.json, object 'a', field 'nope': Marker has no setting 'nope'")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","settings":{"count":1.5}}]}""", "L.json, object 'a', field 'count': must be a whole number")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","settings":{"kind":"ICY"}}]}""", "L.json, object 'a', field 'kind': 'ICY' is not one of NO_FRICTION, HALF_FRICTION, FULL_FRICTION")]
    [InlineData("""{"objects":[{"id":"a","piece":"Ghost"}]}""", "L.json, object 'a', field 'piece': unknown piece 'Ghost' (known: Thing)")]
    [InlineData("""{"objects":[{"id":"a","shape":"lava"}]}""", "L.json, object 'a', field 'shape': unknown shape 'lava' (known: floor)")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing"},{"id":"a","shape":"floor"}]}""", "L.json, object 'a', field 'id': is used twice")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","shape":"floor"}]}""", "L.json, object 'a', field 'piece': give exactly one of 'piece' and 'shape'")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","positon":[0,0]}]}""", "L.json, object 'a', field 'positon': unknown key (allowed: id, piece, shape, position, rotation, scale, size, parent, settings)")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","position":[0]}]}""", "L.json, object 'a', field 'position': must be an array of two numbers [x, y]")]
    [InlineData("""{"info":{"frictionType":"WET"}}""", "L.json, object 'info', field 'frictionType': 'WET' is not one of NO_FRICTION, HALF_FRICTION, FULL_FRICTION")]
    [InlineData("""{"taps":["w"]}""", "L.json, field 'taps': no object has id 'w'")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","parent":"b"},{"id":"b","piece":"Thing","parent":"a"}]}""", "L.json, object 'b', field 'parent': parents form a loop")]
    [InlineData("""{"objects": [ }""", "L.json: not valid JSON")]
    [InlineData("{\n  \"objects\": [,\n}", "L.json: not valid JSON at line 2, column 15 (',' is an invalid start of a value)")]
    [InlineData("""{"drawArea":{"center":[0,1]}}""", "L.json, object 'drawArea': needs both 'center' and 'size'")]
    [InlineData("""{"drawArea":{"center":[0,1],"size":[4,0]}}""", "L.json, object 'drawArea', field 'size': must be positive in x and y")]
    [InlineData("""{"drawArea":{"centre":[0,1],"size":[4,4]}}""", "L.json, object 'drawArea', field 'centre': unknown key (allowed: center, size)")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","rotation":7200}]}""", "L.json, object 'a', field 'rotation': 7200 is out of range (from -360 to 360)")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","rotation":1e39}]}""", "L.json, object 'a', field 'rotation': 1e39 is too large for a number (the largest is about 3.4e38)")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","rotation":-1e400}]}""", "L.json, object 'a', field 'rotation': -1e400 is too large for a number")]
    [InlineData("""{"objects":[{"id":"\ud800","piece":"Thing"}]}""", "L.json: \"\\ud800\" holds a lone surrogate escape, which is not text")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","scale":[1,-1]}]}""", "L.json, object 'a', field 'scale': y -1 is out of range (from 0.05 to 20)")]
    [InlineData("""{"objects":[{"id":"a","shape":"floor","size":[0,1]}]}""", "L.json, object 'a', field 'size': must be positive in x and y")]
    [InlineData("""{"objects":[{"id":"a","shape":"floor","size":[400,1]}]}""", "L.json, object 'a', field 'size': x 400 is out of range (from 0 to 32)")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","settings":{"count":1e30}}]}""", "L.json, object 'a', field 'count': 1E+30 is out of range (from -10000 to 10000)")]
    [InlineData("""{"info":{"mass":0}}""", "L.json, object 'info', field 'mass': 0 is out of range (from 0.05 to 100)")]
    [InlineData("""{"hint":{"waypoints":[[0,0],[99,0]]}}""", "L.json, object 'hint', field 'waypoints': x 99 is out of range (from -10 to 10)")]
    [InlineData("""{"hint":{"speedLine":0,"waypoints":[[0,0],[1,0]]}}""", "L.json, object 'hint', field 'speedLine': 0 is out of range (from 0.5 to 12)")]
    [InlineData("""{"drawArea":{"center":[0,-40],"size":[4,4]}}""", "L.json, object 'drawArea', field 'center': y -40 is out of range (from -16 to 16)")]
    [InlineData("""{"taps":[],"objects":[],"taps":[]}""", "L.json, field 'taps': is given twice")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","id":"a"}]}""", "L.json, object 'a', field 'id': is given twice")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","position":[0,0],"position":[1,1]}]}""", "L.json, object 'a', field 'position': is given twice")]
    [InlineData("""{"objects":[{"id":"a","piece":"Thing","settings":{"speed":1,"speed":2}}]}""", "L.json, object 'a', field 'speed': is given twice")]
    [InlineData("""{"info":{"mass":1,"\u006dass":2}}""", "L.json, object 'info', field 'mass': is given twice")]
    [InlineData("""{"hint":{"waypoints":[],"waypoints":[[0,0]]}}""", "L.json, object 'hint', field 'waypoints': is given twice")]
    [InlineData("""{"drawArea":{"center":[0,1],"size":[4,4],"size":[2,2]}}""", "L.json, object 'drawArea', field 'size': is given twice")]
    public void A_mistake_is_reported_with_file_object_and_field(string json, string message)
    {
        _ = new GameHarness();
        // Reading and building share one lambda because a mistake may surface in either step; the
        // test fixes the message, not the step that finds it.
        var ex = Assert.Throws<LevelFormatException>(() => LevelBuilder.Build(LevelFileReader.Read("L.json", json), Catalog(), "Level 1"));
        // Only the start is compared, as some rows leave off the tail of the message, such as the
        // parser's own detail after "not valid JSON".
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives count objects with ids t0, t1 and so on, joined by commas without the brackets. The
    /// settings text goes into t0 alone and must start with its own comma, as it is pasted right
    /// after the piece.
    /// </summary>
    private static string Things(int count, string settings = "") =>
        string.Join(",", Enumerable.Range(0, count).Select(i => $$"""{"id":"t{{i}}","piece":"Thing"{{(i == 0 ? settings : "")}}}"""));

    /// <summary>
    /// Repeats the id t0, so a list of any length needs just one object to resolve; Refs(3) gives
    /// "t0","t0","t0". The caps therefore count entries, not distinct ids.
    /// </summary>
    private static string Refs(int count) => string.Join(",", Enumerable.Range(0, count).Select(_ => "\"t0\""));

    /// <summary>
    /// Starts with a comma to suit Things, and makes t0 refer to itself count times.
    /// </summary>
    private static string Friends(int count) => ",\"settings\":{\"friends\":[" + Refs(count) + "]}";

    /// <summary>
    /// Pairs of rows for each cap: exactly at the limit with a null message, meaning accepted, and
    /// one past it with the full error. The sizes come from the reader's constants, so changing a
    /// cap needs no edit here. MemberData finds this by name, so it must stay public and static.
    /// </summary>
    public static TheoryData<string, string?> Counted()
    {
        // Point 23 becomes [3,2]. Both coordinates stay within 0 to 9, inside the waypoint range
        // for x, so a long list can fail on its count but not on that range.
        var points = (int n) => string.Join(",", Enumerable.Range(0, n).Select(i => $"[{i % 10},{i / 10 % 10}]"));
        return new()
        {
            { $$"""{"objects":[{{Things(LevelFileReader.MaxObjects)}}]}""", null },
            { $$"""{"objects":[{{Things(LevelFileReader.MaxObjects + 1)}}]}""", $"L.json, field 'objects': has {LevelFileReader.MaxObjects + 1} objects; a level may have at most {LevelFileReader.MaxObjects}" },
            { "{\"hint\":{\"waypoints\":[" + points(LevelFileReader.MaxWaypoints) + "]}}", null },
            { "{\"hint\":{\"waypoints\":[" + points(LevelFileReader.MaxWaypoints + 1) + "]}}", $"L.json, object 'hint', field 'waypoints': has {LevelFileReader.MaxWaypoints + 1} waypoints; a hint may have at most {LevelFileReader.MaxWaypoints}" },
            { $$"""{"taps":[{{Refs(LevelFileReader.MaxTaps)}}],"objects":[{{Things(1)}}]}""", null },
            { $$"""{"taps":[{{Refs(LevelFileReader.MaxTaps + 1)}}],"objects":[{{Things(1)}}]}""", $"L.json, field 'taps': has {LevelFileReader.MaxTaps + 1} taps; a level may have at most {LevelFileReader.MaxTaps}" },
            { $$"""{"objects":[{{Things(1, Friends(LevelFileReader.MaxObjects))}}]}""", null },
            { $$"""{"objects":[{{Things(1, Friends(LevelFileReader.MaxObjects + 1))}}]}""", $"L.json, object 't0', field 'friends': has {LevelFileReader.MaxObjects + 1} entries; a list of settings may have at most {LevelFileReader.MaxObjects}" },
        };
    }

    // A few times what the shipped levels hold: more is refused before any of it is read.
    [Theory]
    [MemberData(nameof(Counted))]
    public void Objects_waypoints_taps_and_setting_lists_are_read_up_to_their_cap_and_refused_past_it(string json, string? message)
    {
        _ = new GameHarness();
        if (message == null)
        {
            // Goes on through Build, so a list at its cap must also resolve its references, not
            // just parse.
            Assert.NotNull(LevelBuilder.Build(LevelFileReader.Read("L.json", json), Catalog(), "Level 1"));
            return;
        }
        // Read is called without Build: the reader itself has to enforce the caps, before any
        // scene object is made.
        var ex = Assert.Throws<LevelFormatException>(() => LevelFileReader.Read("L.json", json));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void Settings_and_references_land_in_the_copy_of_the_template()
    {
        var h = new GameHarness();
        // a names b before b is declared and also lists itself, so references can be resolved only
        // once all the ids are known.
        var file = LevelFileReader.Read("L.json", """
            {
              "info": {"frictionType": "FULL_FRICTION", "mass": 2.5},
              "objects": [
                {"id": "a", "piece": "Thing", "position": [1, 2], "rotation": 90,
                 "settings": {"flag": true, "speed": 3, "count": 4, "kind": "NO_FRICTION", "partner": "b", "friends": ["b", "a"]}},
                {"id": "b", "piece": "Thing", "parent": "a", "position": [0.5, 0]}
              ]
            }
            """);
        var template = LevelBuilder.Build(file, Catalog(), "Level 7");

        // The asserts look at this copy, since references set on the template have to be
        // redirected to the matching objects inside each copy.
        var level = SceneObject.Instantiate(template);
        var a = level.Transform.Find("a")!.SceneObject.GetComponent<Marker>()!;
        // The path a/b also proves that "parent" placed b under a.
        var b = level.Transform.Find("a/b")!.SceneObject.GetComponent<Marker>()!;
        Assert.True(a.flag);
        Assert.Equal((3f, 4, FRICTION_TYPE.NO_FRICTION), (a.speed, a.count, a.kind));
        // Would fail if the copy still pointed at the template's b.
        Assert.Same(b, a.partner);
        Assert.Equal([b, a], a.friends!);
        // b sits half a unit along a's x axis, which the 90° turn points up.
        Assert.Equal(1f, b.Transform.Position.X, 3);
        // a is at (1, 2); the turn makes b's offset (0.5, 0) into (0, 0.5), which gives (1, 2.5).
        Assert.Equal(2.5f, b.Transform.Position.Y, 3);
        Assert.Equal(FRICTION_TYPE.FULL_FRICTION, LevelInfo.Instance!.FrictionType);
        Assert.Equal(2.5f, LevelInfo.Instance.Mass);
        // Confirms that a belongs to the copy, so the checks above did not merely inspect the
        // template.
        Assert.NotSame(template.Transform.Find("a")!.SceneObject.GetComponent<Marker>(), a);
        _ = h;
    }
}
