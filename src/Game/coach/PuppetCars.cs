using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Looks;

namespace NeutralGear.Game.Coach;

/// <summary>
/// Drawn copies of a car for replays and ghosts, made from what its template says of its looks (the
/// body box, the design, the paint, the wheels' places) and nothing of its physics: no body, collider
/// or controller, on the default layer and untagged.
/// </summary>
public static class PuppetCars
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The car of template <paramref name="carPath"/> ("Cars/Sedan") as a puppet named <paramref name="name"/>, or null when the template cannot be read.</summary>
    public static CarPuppet? Build(Runtime runtime, string carPath, string name, float opacity)
    {
        if (runtime.Assets.LoadText(carPath) is not { } text) return null;
        JsonObject root;
        try
        {
            root = JsonNode.Parse(text.Text, documentOptions: Lenient) as JsonObject ?? throw new JsonException("not an object");
        }
        catch (JsonException e)
        {
            runtime.Log.Error($"{name}: the car template '{carPath}' cannot be read: {e.Message}");
            return null;
        }
        var puppet = new CarPuppet { Opacity = opacity, Design = (string?)root["name"] ?? "" };
        var size = new Vector3(1.8f, 1.45f, 4.6f);
        var centre = new Vector3(0, size.Y * 0.5f, 0);
        foreach (var c in root["components"] as JsonArray ?? [])
        {
            var type = (string?)c?["type"];
            if (type == "BoxCollider")
            {
                size = Vector(c!["Size"], size);
                centre = Vector(c["Center"], centre);
            }
            else if (type == "CarLooks" && c!["Design"] is JsonValue design && design.TryGetValue(out string? d) && d.Length > 0)
            {
                puppet.Design = d;
            }
        }
        puppet.Outline = new CarOutline(centre.Z + (size.Z * 0.5f), centre.Z - (size.Z * 0.5f), size.X * 0.5f, centre.Y - (size.Y * 0.5f), centre.Y + (size.Y * 0.5f));
        var wheels = new Vector3[4];
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        foreach (var child in root["children"] as JsonArray ?? [])
        {
            var childName = (string?)child?["name"];
            var at = Array.IndexOf(names, childName);
            if (at >= 0) wheels[at] = Vector(child!["position"], Vector3.Zero);
            if (childName != "Body") continue;
            foreach (var c in child!["components"] as JsonArray ?? [])
                if (c?["Material"]?["color"] is JsonValue colour && colour.TryGetValue(out string? hex) && Color.TryParse(hex, out var paint))
                    puppet.Paint = paint;
        }
        puppet.Wheels = wheels;
        var o = runtime.CreateObject(name);
        o.Attach(puppet);
        return puppet;
    }

    private static Vector3 Vector(JsonNode? node, Vector3 fallback)
    {
        try
        {
            return node is JsonArray { Count: 3 } a ? new Vector3((float)a[0]!, (float)a[1]!, (float)a[2]!) : fallback;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            return fallback;
        }
    }
}
