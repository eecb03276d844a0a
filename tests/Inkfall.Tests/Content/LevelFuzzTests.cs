using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Content;

/// <summary>
/// The level loader fed a thousand broken copies of the shipped levels: every copy either builds
/// into a level that loads and plays a few frames, or is refused with a message that names the
/// file (and the object and field when the fault is in one). Nothing else may come out of it.
/// INKFALL_FUZZ_SEED replays a failing run.
/// </summary>
public sealed class LevelFuzzTests
{
    private const int Mutants = 1000;

    private static readonly JsonNode?[] Oddities =
    [
        null, true, "", "x", "Enemy", 0, -1, 1e30, -1e30, 1e39, 0.5, int.MaxValue, long.MinValue,
        new JsonArray(), new JsonArray(1), new JsonArray(1, 2, 3), new JsonArray("a", "b"), new JsonObject(),
        new JsonObject { ["id"] = "ghost" },
    ];

    [Fact]
    public void A_thousand_mutated_level_files_each_build_a_playable_level_or_are_refused_by_file_object_and_field()
    {
        var seed = Environment.GetEnvironmentVariable("INKFALL_FUZZ_SEED") is { Length: > 0 } s
            ? ulong.Parse(s, CultureInfo.InvariantCulture)
            : (ulong)System.Diagnostics.Stopwatch.GetTimestamp();
        var rand = new Rand(seed);
        var player = new LevelPlayer(seed);
        player.Runtime.RethrowHookExceptions = true;
        var catalog = GamePieces.Catalog();
        var sources = LevelAssets.Numbers().Select(n => (Number: n, Text: Shipped(n))).ToArray();
        var (built, refused) = (0, 0);

        for (var i = 0; i < Mutants; i++)
        {
            var (number, text) = sources[rand.Range(0, sources.Length)];
            var file = LevelAssets.FileName(number);
            var mutant = rand.Value < 0.7f ? MutateTree(text, rand) : MutateText(text, rand);
            var context = $"fuzz seed {seed} (INKFALL_FUZZ_SEED={seed}), mutant {i} of {file}:\n{mutant}";
            try
            {
                var template = LevelBuilder.Build(LevelFileReader.Read(file, mutant), catalog, "Level " + number);
                Assert.NotNull(template);
                // A level that builds must also play: register it and run a few frames of it.
                player.Runtime.Resources.Register(ResourcePaths.Level(number), template);
                player.Load(number);
                player.Frames(10);
                built++;
            }
            catch (LevelFormatException e)
            {
                Assert.True(e.Message.StartsWith(file, StringComparison.Ordinal), $"{context}\nthe message does not name the file: {e.Message}");
                if (e.ObjectId != null) Assert.Contains($"object '{e.ObjectId}'", e.Message);
                if (e.Field != null) Assert.Contains($"field '{e.Field}'", e.Message);
                refused++;
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"{context}\nthrew {e}");
            }
        }
        // Both answers occur, or the mutations are too weak (or too strong) to say anything.
        Assert.True(built > 50 && refused > 50, $"fuzz seed {seed}: {built} built, {refused} refused");
    }

    private static string Shipped(int number)
    {
        using var stream = typeof(LevelAssets).Assembly.GetManifestResourceStream("Inkfall.content.levels." + LevelAssets.FileName(number))!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>One to three changes to the parsed file: a value replaced by an odd one, a key removed or added, an object doubled.</summary>
    private static string MutateTree(string text, Rand rand)
    {
        var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        for (var n = rand.Range(1, 4); n > 0; n--)
        {
            var nodes = new List<JsonNode>();
            Collect(root, nodes);
            if (nodes.Count == 0) break; // earlier changes emptied the file
            var target = nodes[rand.Range(0, nodes.Count)];
            var odd = Oddities[rand.Range(0, Oddities.Length)]?.DeepClone();
            switch (target.Parent)
            {
                case JsonObject parent:
                    var key = parent.First(p => ReferenceEquals(p.Value, target)).Key;
                    switch (rand.Range(0, 3))
                    {
                        case 0: parent[key] = odd; break;
                        case 1: parent.Remove(key); break;
                        default: parent["extra" + rand.Range(0, 9)] = odd; break;
                    }
                    break;
                case JsonArray array:
                    var index = array.IndexOf(target);
                    switch (rand.Range(0, 3))
                    {
                        case 0: array[index] = odd; break;
                        case 1: array.RemoveAt(index); break;
                        default: array.Insert(index, target.DeepClone()); break;
                    }
                    break;
            }
        }
        return root.ToJsonString();
    }

    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        if (node.Parent != null) into.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o) { if (v != null) Collect(v, into); }
        else if (node is JsonArray a) foreach (var v in a) { if (v != null) Collect(v, into); }
    }

    /// <summary>Damage to the text itself: a cut, a changed character, or a stray one.</summary>
    private static string MutateText(string text, Rand rand)
    {
        var at = rand.Range(0, text.Length);
        const string stray = "{}[],:\"0-e.x\\\u0000é";
        return rand.Range(0, 3) switch
        {
            0 => text[..at],
            1 => text[..at] + stray[rand.Range(0, stray.Length)] + text[Math.Min(text.Length, at + 1)..],
            _ => text.Insert(at, stray[rand.Range(0, stray.Length)].ToString()),
        };
    }
}
