using System.Numerics;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A sign on a post standing on the object: a board <see cref="Size"/> (width, height) whose foot is
/// <see cref="Height"/> above the ground, in <see cref="Color"/>, with <see cref="Bands"/> lit panels on
/// both faces (a price board, a hotel's name plate). Hitting the post is a crash.
/// </summary>
public sealed class SignBoard : Component
{
    public Vector2 Size = new(2.2f, 3f);
    public float Height = 1.2f;
    public Color Color = Color.Parse("#2E7D4F");
    public Color Panel = Color.Parse("#F4F1E6");
    [TemplateRange(0, 20)] public int Bands = 3;

    protected override void OnCreate()
    {
        var runtime = Runtime;
        Scenery.Solid(Object, new Vector3(0.35f, Height + Size.Y, 0.35f), Scenery.Walls);
        var fade = (Height + Size.Y) * 25f;
        Scenery.Mesh(Object, "Post", MeshShape.Box, new Vector3(0, Height / 2, 0), new Vector3(0.3f, Height, 0.3f), LevelLooks.Plain(runtime, new Color(0.25f, 0.26f, 0.28f), 0.5f), fade: fade);
        Scenery.Mesh(Object, "Board", MeshShape.Box, new Vector3(0, Height + Size.Y / 2, 0), new Vector3(Size.X, Size.Y, 0.3f), LevelLooks.Plain(runtime, Color, 0.4f), fade: fade);
        var name = "SignPanel" + Panel.ToHex();
        var panel = Panel;
        var glow = LevelLooks.Shared(runtime, name, () => new Material(name, panel) { Emission = panel.Shade(0.8f), Unlit = true });
        var band = Size.Y / (Bands + 1);
        for (var i = 0; i < Bands; i++)
        {
            var y = Height + Size.Y - band * (i + 1);
            for (var side = -1; side <= 1; side += 2)
                Scenery.Mesh(Object, $"Panel{i + 1}{(side < 0 ? "Front" : "Back")}", MeshShape.Box, new Vector3(0, y, side * 0.16f), new Vector3(Size.X * 0.8f, band * 0.6f, 0.02f), glow, shadows: false, fade: fade);
        }
    }
}
