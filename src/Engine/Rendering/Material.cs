using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>
/// How a surface looks, shared by every renderer that names it: change the colour or the main texture
/// and every one of them changes with it. Make a copy with <see cref="Clone"/> for a surface of its own.
/// </summary>
public sealed class Material
{
    public Material(string name, Color? color = null, Texture? mainTexture = null)
    {
        Name = name;
        Color = color ?? Color.White;
        MainTexture = mainTexture;
    }

    public string Name { get; }

    /// <summary>Tint of the surface, multiplied with the main texture.</summary>
    public Color Color { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>How many times the texture repeats across the surface, per axis.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off itself (lamps, screens); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>0 matte to 1 glossy.</summary>
    public float Gloss { get; set; } = 0.3f;

    /// <summary>0 a painted or plastic surface to 1 bare metal: how much of the sky it reflects, in its own colour.</summary>
    public float Metallic { get; set; }

    /// <summary>Drawn in its colour alone, without light and shade (markings, signs).</summary>
    public bool Unlit { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name, Color, MainTexture)
    {
        Tiling = Tiling,
        Emission = Emission,
        Gloss = Gloss,
        Unlit = Unlit,
        Metallic = Metallic,
    };

    public override string ToString() => $"Material {Name}";
}
