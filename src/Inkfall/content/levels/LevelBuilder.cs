/*
 * Builds a level in passes over the same object list, because later passes need what earlier ones
 * finished. The first pass creates each object through its catalog entry and files it in a
 * dictionary by id; the second hangs it under its parent and places it; taps and the hint then use
 * the placed objects; the last writes settings, turning JSON values into field types by
 * reflection. That dictionary is handed to the helpers for parents and references, which is why
 * file order doesn't matter. Mistakes the helpers detect end the build with a LevelFormatException
 * naming file, object and field.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Inkfall.Engine;

namespace Inkfall.Content.Levels;

/// <summary>
/// Turns a level file into a level template: one template root holding every placed piece and
/// shape, and the hint view of the file's "hint" block, with settings written into each piece's
/// main component and references between pieces resolved by id. Copying the template into the scene keeps those references inside the copy.
/// </summary>
public static class LevelBuilder
{
    public static SceneObject Build(LevelFile file, PieceCatalog catalog, string name)
    {
        var root = SceneObject.CreateTemplate(name);
        if (file.Info != null)
        {
            var info = root.AddComponent<LevelInfo>();
            info.frictionType = Enum.Parse<FRICTION_TYPE>(file.Info.FrictionType);
            info.isGearSpin = file.Info.IsGearSpin;
            info.mass = file.Info.Mass;
        }

        if (file.DrawArea != null)
        {
            var area = root.AddComponent<DrawArea>();
            area.center = file.DrawArea.Center;
            area.size = file.DrawArea.Size;
        }

        // Ids are matched ordinally, so case counts. The entry is kept beside the object because
        // the settings pass needs its Settings type and name.
        var built = new Dictionary<string, (SceneObject Obj, PieceEntry Entry)>(StringComparer.Ordinal);
        foreach (var o in file.Objects)
        {
            PieceEntry entry;
            // Piece wins if both names are given; without a piece, the object must name a shape.
            if (o.Piece != null)
            {
                if (!catalog.TryGetPiece(o.Piece, out entry))
                    throw new LevelFormatException(file.FileName, o.Id, "piece", $"unknown piece '{o.Piece}' (known: {string.Join(", ", catalog.PieceNames)})");
            }
            else if (!catalog.TryGetShape(o.Shape!, out entry))
            {
                throw new LevelFormatException(file.FileName, o.Id, "shape", $"unknown shape '{o.Shape}' (known: {string.Join(", ", catalog.ShapeNames)})");
            }
            var obj = entry.Build(o);
            obj.Name = o.Id;
            built[o.Id] = (obj, entry);
        }

        // Parents after every object exists, so a child may come before its parent in the file.
        foreach (var o in file.Objects)
        {
            var obj = built[o.Id].Obj;
            var parent = o.Parent != null ? ParentOf(file, o, built) : root.Transform;
            // Walks from the intended parent up to the top before linking, so the link that would
            // close a loop is refused. If a names b as parent and b names a, a is hung under b
            // first; then for b the walk goes a, b and meets b itself. An object that names itself
            // fails on the first step.
            for (var p = parent; p != null; p = p.Parent)
                if (p == obj.Transform) throw new LevelFormatException(file.FileName, o.Id, "parent", "parents form a loop");
            obj.Transform.SetParent(parent, worldPositionStays: false);
            // The file's placement is laid over what the catalog entry built: X and Y are replaced
            // while the depth stays, the rotation in degrees is applied on top of the built one,
            // and the scale multiplies. A piece built at scale (0.5, 0.5, 1) with file scale (2,
            // 1) ends at (1, 0.5, 1).
            obj.Transform.LocalPosition = new Vector3(o.Position, obj.Transform.LocalPosition.Z);
            obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, o.Rotation * MathF.PI / 180f) * obj.Transform.LocalRotation;
            obj.Transform.LocalScale = new Vector3(o.Scale.X * obj.Transform.LocalScale.X, o.Scale.Y * obj.Transform.LocalScale.Y, obj.Transform.LocalScale.Z);
        }

        if (file.Taps.Count > 0) root.AddComponent<LevelTaps>().targets = [.. file.Taps.Select(id => built[id].Obj)];

        if (file.Hint != null)
        {
            // This is a world position, so it can be read only after the pass above has placed the
            // object and its parents. Only the first tap counts; without taps the hint gets null.
            Vector3? tapAt = file.Taps.Count > 0 ? built[file.Taps[0]].Obj.Transform.Position : null;
            HintPiece.Build(file.Hint, tapAt).Transform.SetParent(root.Transform, worldPositionStays: false);
        }

        foreach (var o in file.Objects)
        {
            if (o.Settings.Count == 0) continue;
            var (obj, entry) = built[o.Id];
            if (entry.Settings == null)
                throw new LevelFormatException(file.FileName, o.Id, o.Settings.Keys.First(), $"'{entry.Name}' takes no settings");
            // The search runs after parenting, so it also covers pieces the file hung under this
            // one; the object's own components are tried first.
            var target = FindComponent(obj, entry.Settings)
                ?? throw new LevelFormatException(file.FileName, o.Id, null, $"'{entry.Name}' has no {entry.Settings.Name}");
            foreach (var (field, value) in o.Settings)
                Apply(file.FileName, o.Id, target, field, value, built);
        }
        return root;
    }

    /// <summary>
    /// Resolves a parent given as an id alone or as an id, one separator character and a path to a
    /// part inside that piece. With a four-character id, the path starts at index 5.
    /// </summary>
    private static Transform ParentOf(LevelFile file, LevelObject o, Dictionary<string, (SceneObject Obj, PieceEntry Entry)> built)
    {
        var id = LevelObject.ParentId(o.Parent!);
        var piece = built[id].Obj.Transform;
        if (id.Length == o.Parent!.Length) return piece;
        var path = o.Parent[(id.Length + 1)..];
        return piece.Find(path) ?? throw new LevelFormatException(file.FileName, o.Id, "parent",
            $"'{id}' has no part '{path}' (its parts: {string.Join(", ", piece.Children.Select(c => c.SceneObject.Name))})");
    }

    /// <summary>
    /// Depth-first search: the object's own components, then each child's whole subtree in turn.
    /// The first match wins, subclasses included, and null means none was found.
    /// </summary>
    private static Component? FindComponent(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components)
            if (type.IsInstanceOfType(c)) return c;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindComponent(child.SceneObject, type);
            if (found != null) return found;
        }
        return null;
    }

    private static void Apply(string file, string id, Component target, string name, JsonElement value, Dictionary<string, (SceneObject Obj, PieceEntry Entry)> built)
    {
        // Only what the piece declares: its other public fields are state the play itself keeps.
        var setting = LevelSettings.Find(target.GetType(), name)
            ?? throw new LevelFormatException(file, id, name,
                $"{target.GetType().Name} has no setting '{name}' (its settings: {string.Join(", ", LevelSettings.For(target.GetType()).Select(s => s.Name).DefaultIfEmpty("none"))})");
        setting.Field.SetValue(target, Convert(file, id, setting, setting.Field.FieldType, value, built));
    }

    /// <summary>
    /// Picks the reader by the field's type and calls itself for list elements, so a setting's Min
    /// and Max bound each number in a list, not the list's length.
    /// </summary>
    private static object? Convert(string file, string id, LevelSetting setting, Type type, JsonElement value, Dictionary<string, (SceneObject Obj, PieceEntry Entry)> built)
    {
        var name = setting.Name;
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) type = nullable;
        if (type == typeof(bool)) return LevelFileReader.Bool(value, file, id, name);
        if (type == typeof(float)) return LevelFileReader.Setting(value, file, id, name, setting.Min, setting.Max);
        if (type == typeof(int))
        {
            // Read as a float so that whole numbers share the range check; 3.0 passes as 3, while
            // 3.5 differs from its floor and is refused.
            var f = LevelFileReader.Setting(value, file, id, name, setting.Min, setting.Max);
            if (f != MathF.Floor(f)) throw new LevelFormatException(file, id, name, "must be a whole number");
            return (int)f;
        }
        if (type == typeof(string)) return LevelFileReader.Text(value, file, id, name);
        if (type == typeof(Vector2)) return LevelFileReader.Place(value, file, id, name);
        if (type == typeof(Vector3)) return new Vector3(LevelFileReader.Place(value, file, id, name), 0);
        if (type.IsEnum)
        {
            var text = LevelFileReader.Text(value, file, id, name);
            // Enum.TryParse also accepts numbers, even ones no member has, so text that parses as
            // an integer is turned down and "1" fails where a member's name succeeds.
            if (Enum.TryParse(type, text, out var e) && !int.TryParse(text, out _)) return e;
            throw new LevelFormatException(file, id, name, $"'{text}' is not one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return Reference(file, id, name, type, LevelFileReader.Text(value, file, id, name), built);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (value.ValueKind != JsonValueKind.Array) throw new LevelFormatException(file, id, name, "must be an array");
            // A new list takes the place of whatever the field held, so the file's items replace
            // defaults and are not added to them.
            var list = (IList)Activator.CreateInstance(type)!;
            var element = type.GetGenericArguments()[0];
            foreach (var item in value.EnumerateArray()) list.Add(Convert(file, id, setting, element, item, built));
            return list;
        }
        throw new LevelFormatException(file, id, name, $"settings of type {type.Name} cannot be written in a level file");
    }

    /// <summary>
    /// The id must match a built object exactly. A component type is looked for on that object and
    /// below it, so a reference can reach a component on one of its parts.
    /// </summary>
    private static object Reference(string file, string id, string name, Type type, string target, Dictionary<string, (SceneObject Obj, PieceEntry Entry)> built)
    {
        if (!built.TryGetValue(target, out var other)) throw new LevelFormatException(file, id, name, $"no object has id '{target}'");
        if (type == typeof(SceneObject)) return other.Obj;
        if (type == typeof(Transform)) return other.Obj.Transform;
        return FindComponent(other.Obj, type)
            ?? throw new LevelFormatException(file, id, name, $"object '{target}' has no {type.Name}");
    }
}
