using System.Numerics;
using System.Text.Json.Nodes;

namespace Inkfall.Editor;

/// <summary>
/// The editor's state apart from the window: the draft, the selection, the clipboard, the grid
/// and the history. Every change goes through <see cref="Edit"/>, so each one undoes; a gesture
/// that changes the draft over many frames (a drag) is one edit from its press to its release.
/// </summary>
public sealed class LevelEditor
{
    public const float Grid = 0.25f;
    public const float Nudge = 0.05f, BigNudge = 0.5f;
    public const float Turn = 5f, BigTurn = 45f;
    public const float Grow = 1.05f, BigGrow = 1.5f;

    private readonly EditHistory _history = new();
    private string? _gestureStart;
    private string _saved;
    private List<JsonObject> _clipboard = [];

    public LevelEditor(LevelDraft draft, string name, int proofNumber)
    {
        Draft = draft;
        Name = name;
        ProofNumber = proofNumber;
        _saved = draft.ToText();
    }

    public LevelDraft Draft { get; private set; }

    /// <summary>The level's name in "levels/" and "drafts/".</summary>
    public string Name { get; set; }

    /// <summary>The level number its proof plays it as: a shipped level's own, else <see cref="OwnLevels.Number"/>.</summary>
    public int ProofNumber { get; }

    public List<string> Selection { get; } = [];
    public bool Snap { get; set; } = true;

    public bool Unsaved => Draft.ToText() != _saved;
    public string Title => (Unsaved ? "* " : "") + Name + " — editor";

    public bool CanUndo => _history.CanUndo;
    public bool CanRedo => _history.CanRedo;

    /// <summary>Marks the draft as it is now as the saved one.</summary>
    public void MarkSaved() => _saved = Draft.ToText();

    public IEnumerable<DraftObject> Selected => Selection.Select(Draft.Find).OfType<DraftObject>();

    public void Edit(Action change)
    {
        var before = Draft.ToText();
        change();
        if (_gestureStart == null) _history.Record(before, Draft.ToText());
    }

    /// <summary>Starts a gesture: its edits are recorded as one when it ends.</summary>
    public void BeginGesture() => _gestureStart ??= Draft.ToText();

    public void EndGesture()
    {
        if (_gestureStart == null) return;
        _history.Record(_gestureStart, Draft.ToText());
        _gestureStart = null;
    }

    public void Undo() => Restore(_history.Undo(Draft.ToText()));
    public void Redo() => Restore(_history.Redo(Draft.ToText()));

    private void Restore(string? text)
    {
        if (text == null) return;
        _gestureStart = null;
        Draft = LevelDraft.Parse(text);
        Selection.RemoveAll(id => Draft.Find(id) == null);
    }

    public Vector2 Snapped(Vector2 p) => Snap ? new Vector2(MathF.Round(p.X / Grid) * Grid, MathF.Round(p.Y / Grid) * Grid) : p;

    // ---- objects

    public DraftObject Place(string kind, bool shape, Vector2 at)
    {
        DraftObject o = null!;
        Edit(() =>
        {
            var node = new JsonObject { ["id"] = Draft.FreeId(kind) };
            node[shape ? "shape" : "piece"] = kind;
            o = new DraftObject(node) { Position = Snapped(at) };
            if (shape) o.Size = PieceFootprints.NewShapeSize(kind);
            Draft.Objects.Add(o);
        });
        Selection.Clear();
        Selection.Add(o.Id);
        return o;
    }

    /// <summary>The topmost object under <paramref name="p"/> (the last in the file is drawn last).</summary>
    public DraftObject? At(Vector2 p) => Draft.Objects.LastOrDefault(o => PieceFootprints.Contains(o, p));

    public void Select(DraftObject? o, bool add)
    {
        if (!add) Selection.Clear();
        if (o == null) return;
        if (add && Selection.Remove(o.Id)) return;
        Selection.Add(o.Id);
    }

    public void SelectIn(Vector2 a, Vector2 b, bool add)
    {
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        if (!add) Selection.Clear();
        foreach (var o in Draft.Objects)
            if (o.Position.X >= min.X && o.Position.X <= max.X && o.Position.Y >= min.Y && o.Position.Y <= max.Y && !Selection.Contains(o.Id))
                Selection.Add(o.Id);
    }

    public void Move(Vector2 by) => Edit(() => { foreach (var o in Selected) o.Position += by; });

    /// <summary>Puts the selection's first object at <paramref name="at"/> (snapped) and the rest with it.</summary>
    public void MoveTo(Vector2 at)
    {
        if (Selected.FirstOrDefault() is not { } lead) return;
        var by = Snapped(at) - lead.Position;
        if (by != Vector2.Zero) Move(by);
    }

    public void Rotate(float degrees) => Edit(() =>
    {
        foreach (var o in Selected)
        {
            var r = o.Rotation + degrees;
            o.Rotation = r > 180 ? r - 360 : r < -180 ? r + 360 : r;
        }
    });

    /// <summary>A shape grows in size, a piece in scale, within the reader's bounds.</summary>
    public void Scale(Vector2 factor) => Edit(() =>
    {
        foreach (var o in Selected)
        {
            if (o.IsShape) o.Size = Vector2.Clamp(o.Size * factor, new Vector2(0.05f), new Vector2(LevelFileReader.MaxSize));
            else o.Scale = Vector2.Clamp(o.Scale * factor, new Vector2(LevelFileReader.MinScale), new Vector2(LevelFileReader.MaxScale));
        }
    });

    /// <summary>Sets a shape's size, or a piece's scale, from the outline a handle drags to.</summary>
    public void Resize(DraftObject o, Vector2 halfExtents)
    {
        halfExtents = Vector2.Max(halfExtents, new Vector2(0.025f));
        if (o.IsShape) o.Size = Vector2.Min(halfExtents * 2, new Vector2(LevelFileReader.MaxSize));
        else
        {
            var unit = PieceFootprints.HalfExtents(o) / o.Scale;
            o.Scale = Vector2.Clamp(halfExtents / unit, new Vector2(LevelFileReader.MinScale), new Vector2(LevelFileReader.MaxScale));
        }
    }

    /// <summary>Deletes the selection, and what names a deleted object: its references, its taps and the objects placed under it.</summary>
    public void Delete() => Edit(() =>
    {
        var gone = new HashSet<string>(Selection, StringComparer.Ordinal);
        foreach (var o in Draft.Objects)
            if (o.Parent != null && gone.Contains(LevelObject.ParentId(o.Parent))) gone.Add(o.Id);
        Draft.Objects.RemoveAll(o => gone.Contains(o.Id));
        foreach (var o in Draft.Objects) Forget(o, gone);
        Draft.SetTaps(Draft.Taps.Where(t => !gone.Contains(t)));
        Selection.Clear();
    });

    private static void Forget(DraftObject o, HashSet<string> gone)
    {
        if (o.Settings is not { } settings) return;
        foreach (var (name, value) in settings.ToList())
        {
            if (Names(value, gone)) o.SetSetting(name, null);
            else if (value is JsonArray list && list.Any(n => Names(n, gone)))
            {
                var kept = list.Where(n => !Names(n, gone)).Select(n => n!.DeepClone()).ToArray();
                o.SetSetting(name, kept.Length > 0 ? new JsonArray(kept) : null);
            }
        }
    }

    private static bool Names(JsonNode? n, HashSet<string> ids) => n is JsonValue v && v.TryGetValue<string>(out var id) && ids.Contains(id);

    public void Copy() => _clipboard = [.. Selected.Select(o => (JsonObject)o.Node.DeepClone())];

    /// <summary>Pastes the copied objects a grid step aside, with new ids; references among them follow the copies.</summary>
    public void Paste()
    {
        if (_clipboard.Count == 0) return;
        var pasted = new List<string>();
        Edit(() =>
        {
            var renamed = new Dictionary<string, string>(StringComparer.Ordinal);
            var copies = new List<DraftObject>();
            foreach (var node in _clipboard)
            {
                var copy = new DraftObject((JsonObject)node.DeepClone());
                var id = Draft.FreeId(copy.Kind);
                renamed[copy.Id] = id;
                copy.Id = id;
                copy.Position += new Vector2(0.5f, -0.5f);
                Draft.Objects.Add(copy);
                copies.Add(copy);
            }
            foreach (var c in copies)
            {
                if (c.Settings is not { } s) continue;
                foreach (var (name, value) in s.ToList())
                    c.SetSetting(name, Rename(value, renamed));
            }
            pasted.AddRange(copies.Select(c => c.Id));
        });
        Selection.Clear();
        Selection.AddRange(pasted);
    }

    private static JsonNode? Rename(JsonNode? value, Dictionary<string, string> renamed) => value switch
    {
        JsonValue v when v.TryGetValue<string>(out var id) && renamed.TryGetValue(id, out var to) => JsonValue.Create(to),
        JsonArray a => new JsonArray([.. a.Select(n => Rename(n, renamed))]),
        _ => value?.DeepClone(),
    };

    // ---- settings and references

    public void SetSetting(DraftObject o, string name, JsonNode? value) => Edit(() => o.SetSetting(name, value));

    /// <summary>Points a reference setting at <paramref name="target"/>; in a list, adds it or takes it out.</summary>
    public void Refer(DraftObject o, LevelSetting setting, DraftObject target) => Edit(() =>
    {
        if (setting.Kind == SettingKind.Reference)
        {
            o.SetSetting(setting.Name, JsonValue.Create(target.Id));
            return;
        }
        var ids = o.Setting(setting.Name) is JsonArray a ? a.Select(n => n!.GetValue<string>()).ToList() : [];
        if (!ids.Remove(target.Id)) ids.Add(target.Id);
        o.SetSetting(setting.Name, ids.Count == 0 ? null : new JsonArray([.. ids.Select(id => (JsonNode)JsonValue.Create(id))]));
    });

    // ---- the answer and the pen's area

    public void SetHint(IReadOnlyList<Vector2> points) => Edit(() => Draft.SetWaypoints(points));

    public void ToggleTap(DraftObject o) => Edit(() =>
    {
        var taps = Draft.Taps.ToList();
        if (!taps.Remove(o.Id)) taps.Add(o.Id);
        Draft.SetTaps(taps);
    });

    public void SetDrawArea(Vector2 a, Vector2 b)
    {
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        var size = Vector2.Max(max - min, new Vector2(0.25f));
        Edit(() => Draft.SetDrawArea((min + max) * 0.5f, size));
    }
}
