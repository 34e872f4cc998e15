using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Scenes;

namespace NeutralGear.Engine.Assets;

/// <summary>
/// A data file that builds a tree of scene objects with components. Node keys: "name", "tag",
/// "layer", "active", "observed", "position" [x,y,z], "rotationY" or "rotation" [x,y,z] in degrees,
/// "scale", "components" [{"type": name, field: value…}], "children" [nodes]. A field value of
/// "@path" refers to an object of the same template ("@" is the root, "@Body/Trigger" a descendant);
/// for a component-typed field it takes that object's component of the field's type.
/// </summary>
public sealed class Template
{
    private static readonly JsonSerializerOptions PlainOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = false };
    private static readonly JsonElement NoElements = JsonDocument.Parse("[]").RootElement.Clone();

    /// <summary>Objects one template may make; the largest level has under a hundred, so more is a mistake, not a design.</summary>
    public const int MaxObjects = 1000;

    /// <summary>Components one template may attach; the largest level has under a hundred.</summary>
    public const int MaxComponents = 2000;
    private readonly JsonElement _root;

    internal Template(string path, string file, JsonElement root)
    {
        Path = path;
        File = file;
        _root = root;
    }

    public string Path { get; }

    /// <summary>The file name, for error lines.</summary>
    public string File { get; }

    /// <summary>The root node's "name".</summary>
    public string Name => _root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && JsonText.TryGetString(n, out var name) ? name : Path;

    /// <summary>How many components of class <paramref name="type"/> the template lists or, given <paramref name="listField"/>, how many items that are not "" their arrays of that name hold; counted without building anything.</summary>
    public int Count(string type, string? listField = null)
    {
        try
        {
            return Count(_root, type, listField);
        }
        catch (InvalidOperationException)
        {
            // A key that is no text; building the template names it.
            return 0;
        }
    }

    private static int Count(JsonElement node, string type, string? listField)
    {
        if (node.ValueKind != JsonValueKind.Object) return 0;
        var n = 0;
        if (node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
            foreach (var c in components.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String || !t.ValueEquals(type)) continue;
                if (listField is null) n++;
                else if (c.TryGetProperty(listField, out var list) && list.ValueKind == JsonValueKind.Array)
                    foreach (var item in list.EnumerateArray())
                        if (item.ValueKind != JsonValueKind.String || !item.ValueEquals("")) n++;
            }
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var k in children.EnumerateArray()) n += Count(k, type, listField);
        return n;
    }

    internal SceneObject? Build(Batch batch, SceneObject? parent)
    {
        var refs = new List<PendingRef>();
        var first = batch.Objects.Count;
        SceneObject root;
        try
        {
            var made = (Objects: 0, Components: 0);
            root = BuildNode(batch, _root, parent, "", refs, ref made);
            // A reference that leads nowhere leaves a field the template meant to fill empty: the whole template fails.
            foreach (var r in refs) r.Resolve(root, File);
        }
        catch (TemplateException e)
        {
            batch.Runtime.Log.Error($"Template {e.Message}");
            // Half a level must not run: its components would complain of what the failed part left out.
            batch.DropFrom(first);
            return null;
        }
        return root;
    }

    private SceneObject BuildNode(Batch batch, JsonElement node, SceneObject? parent, string where, List<PendingRef> refs, ref (int Objects, int Components) made)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new TemplateException(File, Field(where, ""), "a node must be an object");
        if (++made.Objects > MaxObjects) throw new TemplateException(File, Field(where, ""), $"more than {MaxObjects} objects in one template");
        CheckKeys(node, where);
        var name = node.TryGetProperty("name", out var n) ? ReadString(n, Field(where, "name")) : "Object";
        var o = batch.Create(name, parent);
        foreach (var p in node.EnumerateObject()) ApplyNodeKey(o, p, Field(where, KeyOf(p, where)));
        var i = 0;
        foreach (var c in ArrayOf(node, "components", where))
        {
            var field = Field(where, $"components[{i++}]");
            if (++made.Components > MaxComponents) throw new TemplateException(File, field, $"more than {MaxComponents} components in one template");
            Attach(batch.Runtime, o, c, field, refs);
        }
        i = 0;
        foreach (var k in ArrayOf(node, "children", where))
            BuildNode(batch, k, o, Field(where, $"children[{i++}]"), refs, ref made);
        return o;
    }

    /// <summary>The object's own keys; "components" and "children" are built after them.</summary>
    private void ApplyNodeKey(SceneObject o, JsonProperty p, string field)
    {
        switch (p.Name)
        {
            case "name" or "components" or "children": break;
            case "tag": o.Tag = ReadString(p.Value, field); break;
            case "layer": o.Layer = ReadLayer(o.Runtime, p.Value, field); break;
            case "active": o.SetActiveFlag(ReadBool(p.Value, field)); break;
            case "observed": o.Observed = ReadBool(p.Value, field); break;
            case "position": o.LocalPosition = ReadVector3(p.Value, field); break;
            case "rotationY": o.LocalRotation = Angles.Yaw(ReadFloat(p.Value, field)); break;
            case "rotation":
                var e = ReadVector3(p.Value, field);
                o.LocalRotation = Angles.FromEuler(e.X, e.Y, e.Z);
                break;
            case "scale": o.LocalScale = ReadVector3(p.Value, field); break;
            default: throw new TemplateException(File, field, "unknown key");
        }
    }

    /// <summary>The elements of an optional array key; none when it is absent.</summary>
    private JsonElement.ArrayEnumerator ArrayOf(JsonElement node, string key, string where)
    {
        // Only an absent key counts as empty; an explicit null is present and fails the array
        // check below.
        if (!node.TryGetProperty(key, out var array)) return NoElements.EnumerateArray();
        if (array.ValueKind != JsonValueKind.Array) throw new TemplateException(File, Field(where, key), "must be an array");
        return array.EnumerateArray();
    }

    private void Attach(Runtime runtime, SceneObject o, JsonElement c, string where, List<PendingRef> refs)
    {
        if (c.ValueKind == JsonValueKind.Object) CheckKeys(c, where);
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw new TemplateException(File, where + ".type", "a component needs a \"type\"");
        var typeText = ReadString(typeName, where + ".type");
        var type = runtime.Components.Find(typeText)
            ?? throw new TemplateException(File, where + ".type", $"unknown component '{typeText}'");
        var component = (Component)Activator.CreateInstance(type)!;
        o.Attach(component);
        foreach (var p in c.EnumerateObject())
        {
            var key = KeyOf(p, where);
            if (key == "type") continue;
            var field = where + "." + key;
            var member = FindMember(type, key) ?? throw new TemplateException(File, field, $"{type.Name} has no public field '{key}'");
            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            if (IsReference(p.Value, field) || IsReferenceList(memberType, p.Value))
            {
                refs.Add(new PendingRef(component, member, memberType, p.Value, field));
                continue;
            }
            if (IsObjectType(memberType)) throw Bad(field, "a reference to an object of the template (\"@\" or \"@Path/To/It\")");
            var value = ReadValue(runtime, p.Value, memberType, field);
            if (member.GetCustomAttribute<TemplateRangeAttribute>() is { } range && !range.Holds(value))
                throw new TemplateException(File, field, $"must be from {range.Min.ToString(CultureInfo.InvariantCulture)} to {range.Max.ToString(CultureInfo.InvariantCulture)}");
            if (member.IsDefined(typeof(TemplateLayerAttribute))) ForEachName(value, field, (name, at) => CheckLayer(runtime, name, at));
            if (member.GetCustomAttribute<TemplateAssetAttribute>() is { } asset) ForEachName(value, field, (name, at) => CheckAsset(runtime, asset.Folder, name, at));
            SetMember(component, member, value);
        }
    }

    private string ReadLayer(Runtime runtime, JsonElement v, string field)
    {
        var name = ReadString(v, field);
        CheckLayer(runtime, name, field);
        return name;
    }

    /// <summary>Each name a field's value holds (one name, or a list of them), with the field it sits in.</summary>
    private static void ForEachName(object? value, string field, Action<string, string> check)
    {
        if (value is string one)
        {
            check(one, field);
            return;
        }
        if (value is not IEnumerable<string> names) return;
        var k = 0;
        foreach (var name in names) check(name, $"{field}[{k++}]");
    }

    private void CheckAsset(Runtime runtime, string folder, string name, string field)
    {
        if (name.Length > 0 && !runtime.Assets.Exists(folder + name)) throw new TemplateException(File, field, $"no template '{folder}{name}'");
    }

    private void CheckLayer(Runtime runtime, string name, string field)
    {
        var layers = runtime.Physics.Layers;
        if (!layers.IsKnown(name)) throw new TemplateException(File, field, $"unknown physics layer '{name}' (one of {string.Join(", ", layers.Names)})");
    }

    /// <summary>
    /// Matches the exact name, fields before properties. Read-only fields and properties without a
    /// public setter count as not found, which the caller reports as an error.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var f = type.GetField(name, flags);
        if (f is not null && !f.IsInitOnly) return f;
        var p = type.GetProperty(name, flags);
        return p is not null && p.CanWrite && p.SetMethod!.IsPublic ? p : null;
    }

    private static void SetMember(object target, MemberInfo member, object? value)
    {
        if (member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)member).SetValue(target, value);
    }

    private bool IsReference(JsonElement v, string field) => v.ValueKind == JsonValueKind.String && ReadString(v, field).StartsWith('@');

    private static bool IsObjectType(Type t) => t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t)
        || (ElementType(t) is { } e && (e == typeof(SceneObject) || typeof(Component).IsAssignableFrom(e)));

    /// <summary>Every key of an object read once before any is looked up, since a lookup reads them all and would throw on one that is no text.</summary>
    private void CheckKeys(JsonElement o, string where)
    {
        foreach (var p in o.EnumerateObject()) KeyOf(p, where);
    }

    /// <summary>A key's name; one that is no text (a lone surrogate escape) is a bad field of the node or component <paramref name="where"/>.</summary>
    private string KeyOf(JsonProperty p, string where) =>
        JsonText.TryGetName(p, out var name) ? name : throw new TemplateException(File, Field(where, ""), "a key is not valid Unicode text (a lone surrogate escape)");

    private static bool IsReferenceList(Type t, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Array) return false;
        var element = ElementType(t);
        return element is not null && (element == typeof(SceneObject) || typeof(Component).IsAssignableFrom(element));
    }

    /// <summary>
    /// The item type of an array or of exactly List&lt;T&gt;, else null: int[] gives int,
    /// List&lt;string&gt; gives string, a dictionary gives null and is left to the serializer.
    /// </summary>
    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    private object? ReadValue(Runtime runtime, JsonElement v, Type t, string field)
    {
        if (runtime.TemplateValues.TryGet(t, out var reader))
        {
            try
            {
                return reader(v, new TemplateField(runtime, File, field));
            }
            catch (Exception e) when (e is not TemplateException)
            {
                throw new TemplateException(File, field, e.Message);
            }
        }
        if (t == typeof(string)) return ReadString(v, field);
        if (t == typeof(bool)) return ReadBool(v, field);
        if (t == typeof(float)) return ReadFloat(v, field);
        if (t == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Bad(field, "an integer");
        if (t == typeof(double)) return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw Bad(field, "a finite number");
        if (t == typeof(Vector3)) return ReadVector3(v, field);
        if (t == typeof(Vector2)) return ReadVector2(v, field);
        if (t == typeof(Quaternion))
        {
            var e = ReadVector3(v, field);
            return Angles.FromEuler(e.X, e.Y, e.Z);
        }
        if (t.IsEnum)
        {
            // One of the names, not a number in quotes or several names joined by commas, which the
            // parser would take too; a number only when it is one of the values.
            var text = v.ValueKind == JsonValueKind.String ? ReadString(v, field) : null;
            if (text is not null && NameOf(t, text) is { } known) return Enum.Parse(t, known);
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && Enum.IsDefined(t, Enum.ToObject(t, n))) return Enum.ToObject(t, n);
            var given = text is null ? v.GetRawText() : $"'{text}'";
            throw new TemplateException(File, field, $"{given} is not one of {string.Join(", ", Enum.GetNames(t))}");
        }
        var element = ElementType(t);
        if (element is not null)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Bad(field, "an array");
            return Sequence(v, element, t.IsArray, (e, k) => ReadValue(runtime, e, element, $"{field}[{k}]"));
        }
        try
        {
            return v.Deserialize(t, PlainOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new TemplateException(File, field, e.Message);
        }
    }

    private static string? NameOf(Type enumType, string text)
    {
        foreach (var name in Enum.GetNames(enumType))
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return name;
        return null;
    }

    private string ReadString(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.String) throw Bad(field, "a string");
        return JsonText.TryGetString(v, out var s) ? s : throw new TemplateException(File, field, "not valid Unicode text (a lone surrogate escape)");
    }

    private bool ReadBool(JsonElement v, string field) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(field, "true or false"),
    };

    /// <summary>A number a float holds: 1e39 would become infinity, which no position, size or time survives.</summary>
    private float ReadFloat(JsonElement v, string field) =>
        v.ValueKind != JsonValueKind.Number ? throw Bad(field, "a number")
        : v.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Bad(field, "a finite number");

    private Vector3 ReadVector3(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Bad(field, "[x, y, z]");
        return new Vector3(ReadFloat(v[0], field), ReadFloat(v[1], field), ReadFloat(v[2], field));
    }

    private Vector2 ReadVector2(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw Bad(field, "[x, y]");
        return new Vector2(ReadFloat(v[0], field), ReadFloat(v[1], field));
    }

    /// <summary>
    /// Returned, not thrown, so that callers can write "throw Bad(...)" inside an expression.
    /// </summary>
    private TemplateException Bad(string field, string expected) => new(File, field, "expected " + expected);

    /// <summary>The items of a JSON array read one by one, as a list of <paramref name="element"/> or, when <paramref name="asArray"/>, an array.</summary>
    private static object Sequence(JsonElement items, Type element, bool asArray, Func<JsonElement, int, object?> read)
    {
        // Built by reflection because the item type is known only at run time; setting the member
        // needs a real List<T>, not a list of object.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var k = 0;
        foreach (var e in items.EnumerateArray()) list.Add(read(e, k++));
        if (!asArray) return list;
        var array = Array.CreateInstance(element, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    /// <summary>
    /// Joins path parts without stray dots: "" and "tag" give "tag", "children[0]" and "tag" give
    /// "children[0].tag", and an empty name leaves the path as it is.
    /// </summary>
    private static string Field(string where, string name) =>
        where.Length == 0 ? name : name.Length == 0 ? where : where + "." + name;

    /// <summary>A reference to an object of the template, resolved once the whole tree exists.</summary>
    private sealed record PendingRef(Component Target, MemberInfo Member, Type MemberType, JsonElement Value, string Field)
    {
        public void Resolve(SceneObject root, string file)
        {
            object? value;
            var element = ElementType(MemberType);
            if (Value.ValueKind == JsonValueKind.Array && element is not null)
            {
                value = Sequence(Value, element, MemberType.IsArray, (e, k) => One(root, Reference(e, $"{Field}[{k}]", file), element, $"{Field}[{k}]", file));
            }
            else
            {
                value = One(root, Reference(Value, Field, file), MemberType, Field, file);
            }
            SetMember(Target, Member, value);
        }

        private static string Reference(JsonElement e, string field, string file) =>
            e.ValueKind == JsonValueKind.String && JsonText.TryGetString(e, out var s) && s.StartsWith('@')
                ? s : throw new TemplateException(file, field, "expected a reference to an object of the template (\"@\" or \"@Path/To/It\")");

        private static object One(SceneObject root, string reference, Type type, string field, string file)
        {
            var path = reference.TrimStart('@');
            var o = path.Length == 0 ? root : root.Find(path) ?? throw new TemplateException(file, field, $"no object '{path}' in the template");
            if (type == typeof(SceneObject)) return o;
            foreach (var c in o.Components)
                if (type.IsInstanceOfType(c)) return c;
            throw new TemplateException(file, field, $"'{path}' has no {type.Name}");
        }
    }
}
