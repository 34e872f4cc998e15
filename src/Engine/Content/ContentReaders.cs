/*
 * Turns JSON values from templates into colours, materials, clips, states, transitions, click
 * actions and looks. Register stores one reader per result type; the readers run later, as
 * template values are read, and fetch the rendering, audio and animation libraries from the
 * runtime only then. Composite readers call the simpler ones: a state reads its clip, and
 * materials, looks and keys read colours. The libraries are shared state: an inline material or
 * clip with a new name is added to them, so the order in which templates are read decides whose
 * definition counts.
 */
using System.Numerics;
using System.Text.Json;
using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Content;

/// <summary>
/// The short forms templates write for content fields: a colour as "#RRGGBB" or [r, g, b, a]; a
/// material, texture, audio clip or animation clip by name; a material or clip spelled out inline (with a
/// "name", the first template to spell it out defines it and later ones share that one); click
/// actions as "Target/Path.Method" or {"target", "method", "argument"}; states, transitions and looks.
/// </summary>
public static class ContentReaders
{
    public static void Register(TemplateValueReaders readers)
    {
        // Readers are keyed by the type the lambda returns, so that type decides which fields a
        // reader serves; registering the same type again replaces the earlier reader.
        readers.Register((e, _) => ReadColor(e));
        readers.Register((e, r) => ReadMaterial(e, r));
        readers.Register((e, r) => e.ValueKind == JsonValueKind.Null ? null! : r.Rendering().Textures.Find(Text(e, "a texture name"))!);
        // A JSON null leaves the field without a clip and logs nothing, while an unknown name also
        // ends as null but with an error line from the library.
        readers.Register((e, r) => e.ValueKind == JsonValueKind.Null ? null! : r.Audio().Clips.Find(Text(e, "a clip name"))!);
        readers.Register((e, r) => ReadClip(e, r)!);
        readers.Register((e, r) => ReadState(e, r));
        readers.Register((e, _) => ReadTransition(e));
        readers.Register((e, _) => ReadClickAction(e));
        readers.Register((e, _) => ReadLooks(e));
    }

    public static Color ReadColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String) return Color.Parse(Text(e, "a colour"));
        // Three numbers get alpha 1, so [1, 0.5, 0] reads as (1, 0.5, 0, 1). Components must be
        // finite but are not clamped here; an array of any other length falls through to the
        // exception.
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
            return new Color(Number(e[0]), Number(e[1]), Number(e[2]), e.GetArrayLength() == 4 ? Number(e[3]) : 1f);
        throw new FormatException("expected a colour: \"#RRGGBB\", a colour name or [r, g, b, a]");
    }

    private static Material ReadMaterial(JsonElement e, Runtime r)
    {
        var library = r.Rendering().Materials;
        if (e.ValueKind == JsonValueKind.String) return library.Find(Text(e, "a material name"));
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("expected a material name or {\"color\", \"texture\"…}");
        var named = OptionalText(e, "name");
        // Once the name is known, the object's other properties are not read at all, so a
        // different colour given under the same name has no effect.
        if (named is not null && library.Has(named)) return library.Find(named);
        var m = new Material(named ?? "Inline", Has(e, "color", out var c) ? ReadColor(c) : Color.White);
        if (Has(e, "texture", out var t)) m.MainTexture = r.Rendering().Textures.Find(Text(t, "a texture name"));
        // Needs at least two items, as indexing past the end of a JSON array throws; further items
        // are ignored.
        if (Has(e, "tiling", out var tiling)) m.Tiling = new Vector2(Number(tiling[0]), Number(tiling[1]));
        if (Has(e, "emission", out var em)) m.Emission = ReadColor(em);
        if (Has(e, "gloss", out var g)) m.Gloss = Number(g);
        if (Has(e, "unlit", out var u)) m.Unlit = u.GetBoolean();
        // Added only after every property has been read: a bad value throws before this, so no
        // half-built material stays behind under the name. Unnamed materials are not shared; each
        // read makes a new one.
        if (named is not null) library.Add(m);
        return m;
    }

    private static AnimationClip? ReadClip(JsonElement e, Runtime r)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind == JsonValueKind.String) return r.Animations().Find(Text(e, "a clip name"));
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("expected a clip name or {\"length\", \"tracks\"…}");
        var named = OptionalText(e, "name");
        if (named is not null && r.Animations().Has(named)) return r.Animations().Find(named);
        var clip = new AnimationClip(named ?? "Inline", Has(e, "length", out var len) ? Number(len) : 1f, Has(e, "loop", out var loop) && loop.GetBoolean());
        if (Has(e, "tracks", out var tracks))
        {
            foreach (var t in tracks.EnumerateArray())
            {
                var property = Enum.Parse<TrackProperty>(Text(t.GetProperty("property"), "a track property"), ignoreCase: true);
                var track = clip.Track(OptionalText(t, "path") ?? "", property);
                // Item 0 of a key is its time; the whole array goes on to KeyValue, which takes
                // the value from item 1 onwards.
                foreach (var k in t.GetProperty("keys").EnumerateArray()) track.Key(Number(k[0]), KeyValue(k));
            }
        }
        if (Has(e, "events", out var events))
            foreach (var ev in events.EnumerateArray()) clip.Event(Number(ev.GetProperty("time")), Text(ev.GetProperty("method"), "a method name"), OptionalText(ev, "argument"));
        if (named is not null) r.Animations().Add(clip);
        return clip;
    }

    /// <summary>
    /// Pads a key to four components: missing x, y and z become 0 and a missing fourth becomes 1.
    /// So [0.5, 2] gives (2, 0, 0, 1), [0.5, true] gives (1, 0, 0, 1), and a string as the only
    /// value is read as a colour.
    /// </summary>
    private static Vector4 KeyValue(JsonElement k)
    {
        var n = k.GetArrayLength();
        float At(int i) => i < n ? (k[i].ValueKind is JsonValueKind.True ? 1f : k[i].ValueKind is JsonValueKind.False ? 0f : Number(k[i])) : 0f;
        if (n == 2 && k[1].ValueKind == JsonValueKind.String) return ReadColor(k[1]).ToVector4();
        return new Vector4(At(1), At(2), At(3), n > 4 ? At(4) : 1f);
    }

    private static AnimationState ReadState(JsonElement e, Runtime r) =>
        new(Text(e.GetProperty("name"), "a state name"), Has(e, "clip", out var c) ? ReadClip(c, r) : null, Has(e, "speed", out var s) ? Number(s) : 1f);

    /// <summary>
    /// A missing or null "when" counts as true, and a missing "from" means any state; "to" is
    /// required, and GetProperty throws without it.
    /// </summary>
    private static AnimationTransition ReadTransition(JsonElement e) =>
        new(OptionalText(e, "from") ?? AnimationTransition.AnyState, Text(e.GetProperty("to"), "a state name"), OptionalText(e, "parameter"), !Has(e, "when", out var w) || w.GetBoolean());

    private static ClickAction ReadClickAction(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = Text(e, "a click action");
            // Splits at the last dot, so dots in the path survive: "Door.2/Leaf.Open" gives target
            // "Door.2/Leaf" and method "Open". Without a dot the whole string is the method and
            // the target stays empty.
            var dot = s.LastIndexOf('.');
            return dot < 0 ? new ClickAction("", s) : new ClickAction(s[..dot], s[(dot + 1)..]);
        }
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("expected \"Target/Path.Method\" or {\"target\", \"method\", \"argument\"}");
        return new ClickAction(OptionalText(e, "target") ?? "", Text(e.GetProperty("method"), "a method name"), OptionalText(e, "argument"));
    }

    private static SelectableLooks ReadLooks(JsonElement e)
    {
        // Only the colours given are overwritten; the others keep what a new SelectableLooks
        // starts with.
        var looks = new SelectableLooks();
        if (Has(e, "normal", out var n)) looks.Normal = ReadColor(n);
        if (Has(e, "hover", out var h)) looks.Hover = ReadColor(h);
        if (Has(e, "pressed", out var p)) looks.Pressed = ReadColor(p);
        if (Has(e, "disabled", out var d)) looks.Disabled = ReadColor(d);
        if (Has(e, "focused", out var f)) looks.Focused = ReadColor(f);
        return looks;
    }

    /// <summary>
    /// Treats an explicit null like a missing property, so callers fall back to their defaults for
    /// both. The element must be an object, or TryGetProperty throws.
    /// </summary>
    private static bool Has(JsonElement e, string name, out JsonElement value) => e.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    private static string Text(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.String && JsonText.TryGetString(e, out var s) ? s : throw new FormatException("expected " + what);

    /// <summary>A number a float holds; one too large for it would be infinity in a colour, a tiling or a key time.</summary>
    private static float Number(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new FormatException("expected a finite number");

    /// <summary>
    /// Null only when the property is absent or null; another kind is refused, with the property's
    /// name in the message, so "name": 5 gives "expected name".
    /// </summary>
    private static string? OptionalText(JsonElement e, string name) => Has(e, name, out var v) ? Text(v, name) : null;
}
