using NeutralGear.Engine.Rendering;

namespace NeutralGear.Engine.Widgets;

/// <summary>A filled rectangle in its colour, optionally showing a texture (tinted by the colour) and with rounded corners.</summary>
public class Image : Widget
{
    public Texture? Texture { get; set; }

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>When set, the texture keeps its proportions inside the rectangle.</summary>
    public bool KeepAspect { get; set; }
}
