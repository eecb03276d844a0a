using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>What the game scene wires to the interface it built.</summary>
/// <param name="UIManager">The router, with every screen, popup and the dim overlay wired.</param>
/// <param name="Canvas">The screen-space canvas holding all of it.</param>
/// <param name="FxRed">The full-screen red damage flash, inactive, for the game manager.</param>
/// <param name="ButtonsInGame">
/// One object per in-play button (settings, shop, replay, skip, hint) and the money counter, whose world position is the
/// button's centre in the interface camera's world (<see cref="UiWorldAnchor"/>): the drawing
/// gate's list of buttons to keep strokes away from.
/// </param>
/// <param name="Popups">The four popups' objects: the drawing gate's list of popups that block drawing.</param>
/// <param name="SystemCheck">The connectivity check with its offline dialog.</param>
/// <param name="DebugView">The testers' panel.</param>
public sealed record GameUi(UIManager UIManager, Canvas Canvas, Image FxRed,
    IReadOnlyList<SceneObject> ButtonsInGame, IReadOnlyList<SceneObject> Popups, SystemCheck SystemCheck, DebugView DebugView);
