/*
 * Performs whole gestures on an EditorWindow and reads their outcome from the draft, the
 * selection, the inspector rows or the saved file. Each gesture returns after its frames have run,
 * so the next line can assert at once. Steps build on one another: a placed piece is left
 * selected, keys act on that selection, and later clicks rely on where earlier pieces landed. Ids
 * come from the palette name in lower case, with a number from the second one on, as in enemy and
 * enemy2.
 */
using System.Numerics;
using Inkfall.Editor;
using Inkfall.Engine;

namespace Inkfall.Tests.Editor;

/// <summary>The editor's gestures through the pointer and the keys, frame by frame on a manual clock.</summary>
public sealed class EditorGestureTests
{
    private static readonly HashSet<int> Shift = [KeyCode.LeftShift];

    [Fact]
    public void Pieces_and_shapes_dragged_from_the_palette_and_a_hint_drawn_make_a_level_the_reader_takes()
    {
        using var w = new EditorWindow();
        w.PlaceFromPalette("shape:floor", new Vector2(0.1f, -5.05f));
        w.PlaceFromPalette("shape:wall", new Vector2(-4f, 0f));
        w.PlaceFromPalette("piece:Enemy", new Vector2(0.6f, -4.4f));
        // The hint tool has to be chosen first; with it active, the drag below lays waypoints
        // instead of moving a piece.
        w.Click(w.Element("ToolHint"));
        w.DragWorld(new Vector2(-0.5f, -1f), new Vector2(1.5f, -1f));

        var d = w.Editor.Draft;
        Assert.Equal(["floor", "wall", "enemy"], d.Objects.Select(o => o.Id));
        // On the grid: a quarter unit.
        Assert.Equal(new Vector2(0f, -5f), d.Find("floor")!.Position);
        // Each coordinate goes to its nearest quarter: 0.6 becomes 0.5 and -4.4 becomes -4.5.
        Assert.Equal(new Vector2(0.5f, -4.5f), d.Find("enemy")!.Position);
        Assert.True(d.Waypoints.Count >= 2);
        Assert.Equal(-0.5f, d.Waypoints[0].X, 1);
        Assert.Equal(1.5f, d.Waypoints[^1].X, 1);
        // Building the level from the draft's own text shows that the game's reader accepts what
        // the editor writes.
        Assert.NotNull(LevelBuilder.Build(d.Read("Level 100.json"), GamePieces.Catalog(), "L"));
        Assert.StartsWith("* ", w.Editor.Title);
    }

    [Fact]
    public void Every_edit_undoes_and_redoes_and_a_drag_is_one_edit()
    {
        using var w = new EditorWindow();
        var states = new List<string> { w.Editor.Draft.ToText() };
        // The order matters: the drag picks up the ally where the second edit put it, and the
        // three key edits act on that same ally.
        var edits = new Action[]
        {
            () => w.PlaceFromPalette("shape:floor", new Vector2(0f, -5f)),
            () => w.PlaceFromPalette("piece:Ally", new Vector2(2f, 0f)),
            () => w.DragWorld(new Vector2(2f, 0f), new Vector2(3f, 1f)),
            () => w.Keys(KeyCode.Of('Q')),
            () => w.Keys(KeyCode.Right),
            () => w.Keys(KeyCode.Delete),
        };
        foreach (var edit in edits)
        {
            edit();
            states.Add(w.Editor.Draft.ToText());
            // An edit that left the text as it was would make its undo step impossible to tell
            // from none.
            Assert.NotEqual(states[^2], states[^1]);
        }
        // The last state is the current one, so undoing starts from the one before it: seven
        // states, six undos. A drag kept as several edits would already fail at its step.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            w.Keys(KeyCode.LeftControl, KeyCode.Of('Z'));
            Assert.Equal(states[i], w.Editor.Draft.ToText());
        }
        // Undoing back to the opening text also clears the unsaved mark, so the mark does not
        // merely record that edits were made.
        Assert.False(w.Editor.Unsaved);
        for (var i = 1; i < states.Count; i++)
        {
            w.Keys(KeyCode.LeftControl, KeyCode.Of('Y'));
            Assert.Equal(states[i], w.Editor.Draft.ToText());
        }
    }

    /// <summary>
    /// Each row holds the keys, then the expected move, turn and scale. The amounts come from the
    /// editor's constants, so changing a step size does not break the rows, and shrinking is
    /// expected to divide by the growth factor.
    /// </summary>
    public static TheoryData<int[], Vector2, float, Vector2> KeyEdits() => new()
    {
        { [KeyCode.Left], new(-LevelEditor.Nudge, 0), 0f, Vector2.One },
        { [KeyCode.LeftShift, KeyCode.Up], new(0, LevelEditor.BigNudge), 0f, Vector2.One },
        { [KeyCode.Of('Q')], Vector2.Zero, LevelEditor.Turn, Vector2.One },
        { [KeyCode.LeftShift, KeyCode.Of('E')], Vector2.Zero, -LevelEditor.BigTurn, Vector2.One },
        { [EditorView.BracketRight], Vector2.Zero, 0f, new(LevelEditor.Grow) },
        { [KeyCode.LeftShift, EditorView.BracketLeft], Vector2.Zero, 0f, new(1f / LevelEditor.BigGrow) },
    };

    [Theory]
    [MemberData(nameof(KeyEdits))]
    public void Keys_nudge_turn_and_scale_the_selection_shift_for_bigger_steps(int[] keys, Vector2 moved, float turned, Vector2 scaled)
    {
        using var w = new EditorWindow();
        // The bomb lands on the grid at (1, 1), unturned and at scale 1, so the expected values
        // are simple offsets from those.
        w.PlaceFromPalette("piece:Bomb", new Vector2(1f, 1f));
        w.Keys(keys);
        var bomb = w.Editor.Draft.Find("bomb")!;
        Assert.Equal(1f + moved.X, bomb.Position.X, 3);
        Assert.Equal(1f + moved.Y, bomb.Position.Y, 3);
        Assert.Equal(turned, bomb.Rotation, 3);
        Assert.Equal(scaled.X, bomb.Scale.X, 2);
    }

    [Fact]
    public void A_corner_handle_sizes_a_shape_and_the_turn_handle_turns_it()
    {
        using var w = new EditorWindow();
        w.PlaceFromPalette("shape:floor", new Vector2(0f, 0f));
        var floor = w.Editor.Draft.Find("floor")!;
        w.DragWorld(PieceFootprints.Corners(floor)[2], new Vector2(2.5f, 1f));
        // The shape is looked up again after the edit, so that the assertion reads the draft's
        // present entry and not an earlier one.
        floor = w.Editor.Draft.Find("floor")!;
        // The shape is sized about its centre at the origin, so a corner at (2.5, 1) gives twice
        // that: 5 by 2.
        Assert.Equal(new Vector2(5f, 2f), floor.Size);
        // The turn handle stands above the top edge; dragged to the left it turns the shape a quarter.
        w.DragWorld(new Vector2(0f, 1f + 0.7f), new Vector2(-3f, 0f));
        // The handle goes from straight above the centre to straight left of it, which is 90
        // degrees counter-clockwise, counted as positive.
        Assert.Equal(90f, w.Editor.Draft.Find("floor")!.Rotation, 1);
    }

    /// <summary>Two enemies placed side by side, the left one's nearEnemy set to the right one by clicking it.</summary>
    private static void TwoEnemiesLinked(EditorWindow w, float y)
    {
        w.PlaceFromPalette("piece:Enemy", new Vector2(-2f, y));
        w.PlaceFromPalette("piece:Enemy", new Vector2(2f, y));
        // Placing the second enemy selected that one, so the left enemy has to be clicked before
        // its settings show in the inspector.
        w.ClickWorld(new Vector2(-2f, y));
        Assert.Equal(["enemy"], w.Editor.Selection);
        // Clicking the row makes the next click on the level choose the target, where it would
        // otherwise select that object.
        w.Click(w.Element("Row:nearEnemy"));
        w.ClickWorld(new Vector2(2f, y));
    }

    [Fact]
    public void A_reference_is_set_by_clicking_the_other_object_and_goes_with_it_when_it_is_deleted()
    {
        using var w = new EditorWindow();
        TwoEnemiesLinked(w, y: 0f);
        Assert.Equal("[\"enemy2\"]", w.Editor.Draft.Find("enemy")!.Setting("nearEnemy")!.ToJsonString());

        w.ClickWorld(new Vector2(2f, 0f));
        w.Keys(KeyCode.Delete);
        // The whole setting goes, not just the id inside it, so no empty list is left in the file.
        Assert.Null(w.Editor.Draft.Find("enemy")!.Setting("nearEnemy"));
    }

    [Fact]
    public void The_inspector_shows_exactly_the_declared_settings_with_their_ranges_and_steps_within_them()
    {
        using var w = new EditorWindow();
        w.PlaceFromPalette("piece:Elevator", new Vector2(0f, 0f));
        // Canvases without an Inspector child contribute nothing, so the names are the inspector's
        // rows alone, in order.
        var rows = w.H.Runtime.Ui.Canvases.SelectMany(c => c.SceneObject.Transform.Find("Inspector")?.Children ?? []).Select(r => r.SceneObject.Name).ToList();
        Assert.Equal(["Row:header", .. LevelSettings.For(typeof(ElevatorView)).Select(s => "Row:" + s.Name)], rows);
        // There are far more clicks than the range has steps, so the value ends at its upper limit
        // of 20 and stays there.
        for (var i = 0; i < 300; i++) w.Click(w.Element("More:speed"));
        Assert.Equal(20f, w.Editor.Draft.Find("elevator")!.Setting("speed")!.GetValue<float>());
    }

    [Fact]
    public void With_nothing_selected_the_inspector_sets_the_level_s_friction_and_mass()
    {
        using var w = new EditorWindow();
        w.Click(w.Element("Row:frictionType"));
        w.Click(w.Element("More:mass"));
        var file = w.Editor.Draft.Read("L.json");
        Assert.Equal(("FULL_FRICTION", 1.25f), (file.Info!.FrictionType, file.Info.Mass));
        // The two clicks were two edits. Undoing both removes the info block altogether instead of
        // leaving default values in it.
        w.Keys(KeyCode.LeftControl, KeyCode.Of('Z'));
        w.Keys(KeyCode.LeftControl, KeyCode.Of('Z'));
        Assert.Null(w.Editor.Draft.Read("L.json").Info);
    }

    [Fact]
    public void Multi_select_by_shift_click_copy_and_paste_gives_copies_whose_references_follow_them()
    {
        using var w = new EditorWindow();
        TwoEnemiesLinked(w, y: 2f);
        w.ClickWorld(new Vector2(-2f, 2f));
        w.ClickWorld(new Vector2(2f, 2f), Shift);
        Assert.Equal(["enemy", "enemy2"], w.Editor.Selection);
        w.Keys(KeyCode.LeftControl, KeyCode.Of('C'));
        w.Keys(KeyCode.LeftControl, KeyCode.Of('V'));
        Assert.Equal(["enemy3", "enemy4"], w.Editor.Selection);
        // The reference between the two copied enemies now points at the new copy, enemy4, and no
        // longer at enemy2.
        Assert.Equal("[\"enemy4\"]", w.Editor.Draft.Find("enemy3")!.Setting("nearEnemy")!.ToJsonString());
    }

    [Fact]
    public void The_pen_area_corners_are_handles_and_grid_snap_can_be_switched_off()
    {
        var d = LevelDraft.Empty();
        // Centre (0, 2) and size (4, 2) put the corners at (-2, 1) and (2, 3); the drag below
        // takes the second.
        d.SetDrawArea(new Vector2(0, 2), new Vector2(4, 2));
        using var w = new EditorWindow(d);
        w.Keys(KeyCode.Of('G'));
        Assert.False(w.Editor.Snap);
        w.DragWorld(new Vector2(2f, 3f), new Vector2(3.1f, 4.1f));
        // The opposite corner stays at (-2, 1), so the size becomes 5.1 by 3.1 and the centre
        // (0.55, 2.55). With snapping on, 3.1 would have gone to 3.
        Assert.Equal((new Vector2(0.55f, 2.55f), new Vector2(5.1f, 3.1f)), Rounded(w.Editor.Draft.DrawArea!.Value));
    }

    /// <summary>
    /// Going from world to pixels and back leaves small float errors, so both vectors are rounded
    /// before they are compared exactly.
    /// </summary>
    private static (Vector2, Vector2) Rounded((Vector2 C, Vector2 S) a) =>
        (new(MathF.Round(a.C.X, 2), MathF.Round(a.C.Y, 2)), new(MathF.Round(a.S.X, 2), MathF.Round(a.S.Y, 2)));

    [Theory]
    [InlineData(19)] // taps, and the entries in another order
    [InlineData(53)] // an object line indented its own way
    [InlineData(84)] // settings with references
    public void A_shipped_level_opened_and_saved_unchanged_is_written_byte_for_byte(int number)
    {
        using var w = new EditorWindow(LevelDraft.Parse(LevelAssets.Text(number)), number);
        Assert.False(w.Editor.Unsaved);
        w.Keys(KeyCode.LeftControl, KeyCode.Of('S'));
        // Saving can still be running as a job at this point, so the test waits for it; the frames
        // after that let the editor take in the result.
        if (w.Session.Save is { } job) Assert.True(SpinWait.SpinUntil(() => job.Done, TimeSpan.FromSeconds(30)));
        w.Run();
        Assert.Equal(LevelAssets.Text(number), File.ReadAllText(w.Session.Store.LevelPath("Mine")));
    }

    [Fact]
    public void Closing_with_unsaved_changes_asks_first_and_a_save_clears_them()
    {
        using var w = new EditorWindow();
        Assert.True(w.Session.MayClose());
        w.PlaceFromPalette("piece:Enemy", new Vector2(0f, 0f));
        // Refusing to close also raises the question, and the frames run next bring its buttons up
        // to be clicked.
        Assert.False(w.Session.MayClose());
        w.Run();
        w.Click(w.Element("Keep"));
        Assert.False(w.Session.AskingToClose);
        // Keeping the level answers only that one question, so the next attempt to close asks
        // again.
        Assert.False(w.Session.MayClose());
        w.Run();
        w.Click(w.Element("Discard"));
        Assert.True(w.Session.CloseConfirmed);

        // Discard has already allowed the close, so both flags are reset by hand to go on and test
        // the save in the same session.
        w.Session.CloseConfirmed = false;
        w.Session.AskingToClose = false;
        w.Keys(KeyCode.LeftControl, KeyCode.Of('S'));
        if (w.Session.Save is { } job) Assert.True(SpinWait.SpinUntil(() => job.Done, TimeSpan.FromSeconds(30)));
        w.Run();
        Assert.False(w.Editor.Unsaved);
        Assert.True(File.Exists(w.Session.Store.LevelPath("Mine")));
    }
}
