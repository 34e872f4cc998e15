using System.Text.Json;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Hosting;

/// <summary>
/// The state dump written at exit: {"scene", "frames", "time", "timeScale", "sound": {"listenerVolume",
/// "muted", "mutes", "music": {"playing", "volume"} or null}, "log", sections added by the game
/// ("profile"), "objects": {path: {"active", "position", "rotationY", and what observed components add}}}.
/// </summary>
public static class StateDump
{
    // Lines end in \n on every system, so dumps made on two systems compare byte for byte.
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, NewLine = "\n", Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static JsonObject Build(Runtime runtime)
    {
        var root = new JsonObject
        {
            ["scene"] = runtime.Scenes.ActiveScene.Name,
            ["frames"] = runtime.Time.FramesRun,
            ["time"] = Math.Round(runtime.Time.RealTimeSinceStart, 6),
            ["timeScale"] = runtime.Time.TimeScale,
            ["sound"] = Sound(runtime),
        };
        var log = new JsonArray();
        foreach (var line in runtime.Log.Texts()) log.Add(line);
        root["log"] = log;
        foreach (var (key, section) in runtime.DumpSections)
        {
            var node = section();
            if (node is not null) root[key] = node;
        }
        root["objects"] = Objects(runtime);
        return root;
    }

    public static string ToJson(Runtime runtime) => Build(runtime).ToJsonString(Indented);

    private static JsonObject Sound(Runtime runtime)
    {
        var audio = runtime.Audio();
        var music = audio.Music is { Exists: true } m ? new JsonObject { ["playing"] = m.IsPlaying, ["volume"] = m.Volume } : null;
        return new JsonObject
        {
            ["listenerVolume"] = runtime.Platform.ListenerVolume,
            ["muted"] = audio.IsMuted,
            ["mutes"] = audio.Mutes,
            ["music"] = music,
        };
    }

    private static JsonObject Objects(Runtime runtime)
    {
        var all = new List<SceneObject>();
        runtime.AllObjects(all);
        var objects = new JsonObject();
        foreach (var o in all)
        {
            if (!o.Observed) continue;
            var p = o.Position;
            var entry = new JsonObject
            {
                ["active"] = o.IsActive,
                ["position"] = new JsonArray(Round(p.X), Round(p.Y), Round(p.Z)),
                ["rotationY"] = Round(o.RotationY),
            };
            foreach (var c in o.Components)
                if (c is IObservedState s && c.Exists) s.Observe(entry);
            // Later duplicates of a path (a second copy of a kept object) get a numbered key.
            var key = o.Path;
            for (var n = 2; objects.ContainsKey(key); n++) key = $"{o.Path}#{n}";
            objects[key] = entry;
        }
        return objects;
    }

    private static double Round(float v) => Math.Round(v, 4);
}
