using Inkfall.Engine;

namespace Inkfall.Foundation;

/// <summary>Physics layers the game looks up by name.</summary>
public static class GameLayers
{
    /// <summary>The dot template's layer; a gear recognises dots by it.</summary>
    public const string DOT = "Dot";

    /// <summary>Pieces of a broken character move here.</summary>
    public const string DEFAULT = "Default";

    /// <summary>A bomb moves here once it has exploded.</summary>
    public const string BLOCKING = "Blocking";

    public const int DOT_LAYER = 8;
    public const int BLOCKING_LAYER = 9;

    /// <summary>Names the game's own layers in the runtime's table ("Default" is the engine's layer 0).</summary>
    public static void Define(LayerTable layers)
    {
        layers.Define(DOT_LAYER, DOT);
        layers.Define(BLOCKING_LAYER, BLOCKING);
    }
}
