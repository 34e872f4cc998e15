using System.Numerics;
using System.Text.Json;

namespace NeutralGear.Game.Pilot;

/// <summary>
/// How the autopilot drives a level, read from "N.route.json" beside the level's template: legs
/// in order, each in one gear ("D" or "R") along a path of ground points [x, z] that the car's rear
/// axle follows, at a cruising speed (m/s), ending with a stop with the car's centre level with the
/// leg's "stop" point (its last path point when it has none), measured along the last stretch of the
/// path. After the last leg the pilot selects neutral. An optional "car" names the catalogue car the
/// route is for.
/// </summary>
public sealed class Route
{
    public string? Car { get; init; }
    public List<Leg> Legs { get; init; } = [];

    public sealed class Leg
    {
        public bool Reverse { get; init; }
        public List<Vector2> Path { get; init; } = [];
        public Vector2 Stop { get; init; }
        public float Speed { get; init; } = 3f;

        /// <summary>How far ahead on the path the pilot aims, in metres.</summary>
        public float Lookahead { get; init; } = 2.5f;
    }

    public static Route Read(string file) => Parse(File.ReadAllText(file));

    public static Route Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        var legs = new List<Leg>();
        foreach (var l in root.GetProperty("legs").EnumerateArray())
        {
            var path = new List<Vector2>();
            foreach (var p in l.GetProperty("path").EnumerateArray()) path.Add(new Vector2(p[0].GetSingle(), p[1].GetSingle()));
            var stop = l.TryGetProperty("stop", out var st) ? new Vector2(st[0].GetSingle(), st[1].GetSingle()) : path[^1];
            // A misspelt gear must not quietly drive forward.
            var gear = l.TryGetProperty("gear", out var g) ? g.GetString() : "D";
            if (gear is not ("D" or "R")) throw new FormatException($"leg {legs.Count}: \"gear\" is \"{gear}\", not \"D\" or \"R\"");
            legs.Add(new Leg
            {
                Stop = stop,
                Reverse = gear == "R",
                Path = path,
                Speed = l.TryGetProperty("speed", out var s) ? s.GetSingle() : 3f,
                Lookahead = l.TryGetProperty("lookahead", out var la) ? la.GetSingle() : 2.5f,
            });
        }
        return new Route { Car = root.TryGetProperty("car", out var c) ? c.GetString() : null, Legs = legs };
    }
}
