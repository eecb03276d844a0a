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
        "Inkfall.Foundation.GameState.<Current>k__BackingField", "Inkfall.Foundation.GameState.s_slots",
        // Read-only tables.
        "Inkfall.Content.Drawing.DrawingSetup.ForbiddenTags", "Inkfall.Content.Pieces.GamePieces.Pieces", "Inkfall.Content.Levels.LevelFileReader.ObjectKeys",
        "Inkfall.Content.Levels.LevelFileReader.TopKeys", "Inkfall.Services.NativeUtils.LinuxSettings", "Inkfall.Foundation.SoundNames.All",
        "Inkfall.Content.UI.UiArt.PlayTriangle", "Inkfall.Content.UI.UiArt.SkipBack", "Inkfall.Content.UI.UiArt.SkipFront",
        "VanteloSDK.FirebaseManager.Sessions", "Inkfall.Services.SoundPriorities.s_rank", "Inkfall.Content.Sounds.SoundLevels.s_over",
        "Inkfall.UI.UiScaleSetting.Steps", "Inkfall.Content.UI.ComfortIcons.Wave", "Inkfall.Content.UI.ComfortIcons.Zigzag",
        "Inkfall.Replays.ReplayFile.TopKeys", "Inkfall.Replays.ReplayFile.TimeKeys", "Inkfall.Replays.ReplayFile.ScreenKeys", "Inkfall.Replays.ReplayFile.SettingKeys", "Inkfall.Replays.ReplayFile.Results",
        "Inkfall.Editor.LevelDraft.TopOrder", "Inkfall.Editor.LevelDraft.ObjectOrder", "Inkfall.Editor.PieceFootprints.Halves",
        // Looks and surfaces every scene shares and no code changes.
        "Inkfall.Content.UI.ButtonLook.Blue", "Inkfall.Content.UI.ButtonLook.Green", "Inkfall.Content.UI.ButtonLook.Orange", "Inkfall.Content.UI.ButtonLook.Purple",
        "Inkfall.Content.UI.ButtonLook.Red", "Inkfall.Content.UI.ButtonLook.Slate", "Inkfall.Content.UI.ButtonLook.Yellow",
        "Inkfall.Content.Pieces.DotPiece.Surface", "Inkfall.Content.Pieces.ElevatorPiece.ArrowDim", "Inkfall.Content.Pieces.ElevatorPiece.ArrowLit",
        "Inkfall.Content.Scenes.GamePlayScene.FullFriction", "Inkfall.Content.Scenes.GamePlayScene.HalfFriction", "Inkfall.Content.Scenes.GamePlayScene.NoFriction",
        "Inkfall.Content.Pieces.WheelPiece.NormalMaterial", "Inkfall.Content.Pieces.WheelPiece.UnActiveMaterial",
        // Values read when nothing better is there.
        "Inkfall.Foundation.GameData.Empty", "Inkfall.Platform.RemoteValue.Fallback",
        "VanteloSDK.MediationManager.NoExtras", "VanteloSDK.SDKManager.NoValues",
        // Made once, the same for every game.
        "Inkfall.Editor.CompactJson.Plain",
        "Inkfall.Platform.LoopbackHttp.Client", "Inkfall.Content.Config.GameConfigJson.<Default>k__BackingField", "Inkfall.Content.Config.GameConfigJson.s_defaultOptions",
        // Caches of what was drawn or looked up: the same whichever game asks first.
        "Inkfall.Play.SkinMaterials.Cache", "Inkfall.Content.UI.SkinSprites.s_painted", "Inkfall.Content.Levels.LevelSettings.Cache",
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
