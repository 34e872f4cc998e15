/*
 * Registers a factory for each built-in texture under a fixed name and files a caller's finished
 * texture under its own Name, leaving storage to NamedAssets.
 */
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>Textures by name; "Asphalt", "BayLines", "BayLinesClosed", "Stripes" and "White" are built in.</summary>
public sealed class TextureLibrary : NamedAssets<Texture>
{
    internal TextureLibrary(Runtime runtime)
        : base(runtime, "Texture")
    {
        Register("Asphalt", () => ProceduralTextures.Asphalt());
        Register("BayLines", () => ProceduralTextures.BayLines());
        // The name is passed on so the texture's own Name matches its key.
        Register("BayLinesClosed", () => ProceduralTextures.BayLines("BayLinesClosed", openEntry: false));
        Register("Stripes", () => ProceduralTextures.Stripes());
        Register("White", () => Texture.Solid("White", Color.White));
    }

    public void Add(Texture texture) => Add(texture.Name, texture);
}
