using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Inkfall.Tests.Foundation;

public class GameStateTests
{
    /// <summary>
    /// Static fields of the game that are not process-wide game state: the one reference to the
    /// current state, and shared objects that are the same for every game in the process and that
    /// nothing changes after they are made (tables, materials, empty maps, the HTTP client) or
    /// that only remember what they made (pictures and meshes drawn once, caches by key).
    /// </summary>
    private static readonly HashSet<string> NotGameState =
    [
        // The one swap, and the numbering of the singleton types' slots in every state.
        "Inkfall.GameState.<Current>k__BackingField", "Inkfall.GameState.s_slots",
        // Read-only tables.
        "Inkfall.DrawingSetup.ForbiddenTags", "Inkfall.GamePieces.Pieces", "Inkfall.LevelFileReader.ObjectKeys",
        "Inkfall.LevelFileReader.TopKeys", "Inkfall.NativeUtils.LinuxSettings", "Inkfall.SoundNames.All",
        "Inkfall.UiArt.PlayTriangle", "Inkfall.UiArt.SkipBack", "Inkfall.UiArt.SkipFront",
        "VanteloSDK.FirebaseManager.Sessions", "Inkfall.CoreSound.SoundPriorities.s_rank", "Inkfall.SoundLevels.s_over",
        "Inkfall.UiScaleSetting.Steps", "Inkfall.ComfortIcons.Wave", "Inkfall.ComfortIcons.Zigzag",
        "Inkfall.ReplayFile.TopKeys", "Inkfall.ReplayFile.TimeKeys", "Inkfall.ReplayFile.ScreenKeys", "Inkfall.ReplayFile.SettingKeys", "Inkfall.ReplayFile.Results",
        "Inkfall.Editor.LevelDraft.TopOrder", "Inkfall.Editor.LevelDraft.ObjectOrder", "Inkfall.Editor.PieceFootprints.Halves",
        // Looks and surfaces every scene shares and no code changes.
        "Inkfall.ButtonLook.Blue", "Inkfall.ButtonLook.Green", "Inkfall.ButtonLook.Orange", "Inkfall.ButtonLook.Purple",
        "Inkfall.ButtonLook.Red", "Inkfall.ButtonLook.Slate", "Inkfall.ButtonLook.Yellow",
        "Inkfall.DotPiece.Surface", "Inkfall.ElevatorPiece.ArrowDim", "Inkfall.ElevatorPiece.ArrowLit",
        "Inkfall.GamePlayScene.FullFriction", "Inkfall.GamePlayScene.HalfFriction", "Inkfall.GamePlayScene.NoFriction",
        "Inkfall.WheelPiece.NormalMaterial", "Inkfall.WheelPiece.UnActiveMaterial",
        // Values read when nothing better is there.
        "Inkfall.GameData.Empty", "Inkfall.Platform.RemoteValue.Fallback",
        "VanteloSDK.MediationManager.NoExtras", "VanteloSDK.SDKManager.NoValues",
        // Made once, the same for every game.
        "Inkfall.Editor.CompactJson.Plain",
        "Inkfall.Platform.LoopbackHttp.Client", "Inkfall.GameConfigJson.<Default>k__BackingField", "Inkfall.GameConfigJson.s_defaultOptions",
        // Caches of what was drawn or looked up: the same whichever game asks first.
        "Inkfall.SkinMaterials.Cache", "Inkfall.SkinSprites.s_painted", "Inkfall.LevelSettings.Cache",
    ];

    [Fact]
    public void Every_static_the_game_can_change_lives_in_the_game_state()
    {
        var strays = new List<string>();
        foreach (var type in typeof(GameState).Assembly.GetTypes())
        {
            // The compiler's and generators' own caches (lambdas, array data, regular expressions).
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.IsDefined(typeof(GeneratedCodeAttribute)) || type.Name.StartsWith('<')) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                // A read-only value, a delegate or a picture made once on first use cannot be changed.
                if (field.IsInitOnly && (field.FieldType.IsValueType || field.FieldType == typeof(string)
                    || typeof(Delegate).IsAssignableFrom(field.FieldType) || IsLazy(field.FieldType))) continue;
                var name = $"{type.FullName}.{field.Name}";
                if (!NotGameState.Contains(name)) strays.Add(name);
            }
        }

        // A new one becomes a field of GameState with the static a facade over it, or, when it is a
        // constant or a cache that is the same for every game, a line above saying so.
        Assert.True(strays.Count == 0, "Statics outside GameState: " + string.Join(", ", strays));
    }

    private static bool IsLazy(Type type)
    {
        var element = type.IsArray ? type.GetElementType()! : type;
        return element.IsGenericType && element.GetGenericTypeDefinition() == typeof(Lazy<>);
    }

    [Fact]
    public void Every_name_left_out_of_the_game_state_is_a_static_the_game_has()
    {
        var fields = typeof(GameState).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Select(f => $"{t.FullName}.{f.Name}"))
            .ToHashSet();

        Assert.DoesNotContain(NotGameState, n => !fields.Contains(n));
    }
}
