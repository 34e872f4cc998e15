using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Ui;

/// <summary>
/// The two currencies' icons, the same wherever a balance or a price shows: cash as a green banknote with
/// a "$" in its seal, gems as a cut stone with lit and shaded facets (painted once into a shared texture).
/// </summary>
public static class CurrencyIcons
{
    private const string GemTexture = "GemIcon";
    private const int GemPixels = 96;

    private static readonly Color NoteEdge = new(0.13f, 0.45f, 0.2f);
    private static readonly Color NoteFace = new(0.42f, 0.8f, 0.45f);
    private static readonly Color NoteMark = new(0.93f, 1f, 0.93f);

    /// <summary>A banknote <paramref name="height"/> tall (and half as wide again) placed like any node.</summary>
    public static SceneObject Cash(Batch b, string name, SceneObject parent, Vector2 anchor, Vector2 offset, float height)
    {
        var size = new Vector2(height * 1.55f, height);
        var note = Node(b, name, parent, At(anchor, offset).Sized(size));
        Icon(b, "Edge", note, At(Center, 0, 0).Sized(size), NoteEdge, height * 0.16f);
        var rim = height * 0.11f;
        Icon(b, "Face", note, At(Center, 0, 0).Sized(size - new Vector2(2 * rim, 2 * rim)), NoteFace, height * 0.08f);
        var seal = height * 0.62f;
        Icon(b, "Seal", note, At(Center, 0, 0).Sized(seal, seal), NoteEdge, seal / 2);
        var corner = height * 0.14f;
        Icon(b, "DotL", note, At(Left, rim + (corner * 0.6f), 0).Sized(corner, corner), NoteEdge, corner / 2);
        Icon(b, "DotR", note, At(Right, -rim - (corner * 0.6f), 0).Sized(corner, corner), NoteEdge, corner / 2);
        var mark = Text(b, "Mark", note, At(Center, 0, -height * 0.02f).Sized(seal, seal), "$", (int)MathF.Round(height * 0.56f));
        mark.Color = NoteMark;
        return note;
    }

    /// <summary>A cut gem <paramref name="size"/> across, placed like any node.</summary>
    public static SceneObject Gem(Batch b, string name, SceneObject parent, Vector2 anchor, Vector2 offset, float size)
    {
        var image = Icon(b, name, parent, At(anchor, offset).Sized(size, size), Color.White);
        image.Texture = GemImage(b.Runtime);
        image.KeepAspect = true;
        return image.Object;
    }

    private static Texture? GemImage(Runtime runtime)
    {
        var textures = runtime.Rendering().Textures;
        if (!textures.Has(GemTexture)) textures.Register(GemTexture, PaintGem);
        return textures.Find(GemTexture);
    }

    // Corners of the stone in a unit square, y down: the table's top edge, the girdle, the point below.
    private static readonly Vector2 T0 = new(0.28f, 0.14f), T1 = new(0.72f, 0.14f);
    private static readonly Vector2 G0 = new(0.06f, 0.38f), G1 = new(0.3f, 0.38f), G2 = new(0.7f, 0.38f), G3 = new(0.94f, 0.38f);
    private static readonly Vector2 Tip = new(0.5f, 0.95f);

    // Facets lit from the top left, each as a polygon and its colour; an outline first, a glint last.
    private static readonly (Vector2[] Shape, Color Color)[] Facets =
    [
        (Grow([T0, T1, G3, Tip, G0], 1.08f), new Color(0.05f, 0.2f, 0.42f)),
        ([G0, T0, G1], new Color(0.7f, 0.93f, 1f)),
        ([T0, T1, G2, G1], new Color(0.5f, 0.85f, 1f)),
        ([T1, G3, G2], new Color(0.3f, 0.68f, 0.95f)),
        ([G0, G1, Tip], new Color(0.25f, 0.62f, 0.92f)),
        ([G1, G2, Tip], new Color(0.18f, 0.5f, 0.85f)),
        ([G2, G3, Tip], new Color(0.11f, 0.36f, 0.7f)),
        ([new(0.36f, 0.2f), new(0.44f, 0.2f), new(0.39f, 0.3f), new(0.31f, 0.3f)], new Color(1f, 1f, 1f, 0.9f)),
    ];

    /// <summary>The gem painted with 4×4 samples a pixel so its edges stay smooth when scaled down.</summary>
    private static Texture PaintGem()
    {
        var texture = new Texture(GemTexture, GemPixels, GemPixels) { Repeat = false };
        for (var y = 0; y < GemPixels; y++)
            for (var x = 0; x < GemPixels; x++) texture.SetPixel(x, y, Sample(x, y));
        texture.MarkChanged();
        return texture;
    }

    private static Color Sample(int x, int y)
    {
        var sum = Vector4.Zero;
        for (var sy = 0; sy < 4; sy++)
            for (var sx = 0; sx < 4; sx++)
            {
                var p = new Vector2(x + ((sx + 0.5f) / 4f), y + ((sy + 0.5f) / 4f)) / GemPixels;
                var c = Vector4.Zero;
                foreach (var (shape, color) in Facets)
                    if (Inside(shape, p)) c = Vector4.Lerp(c, new Vector4(color.R, color.G, color.B, 1f), color.A);
                sum += c;
            }
        sum /= 16f;
        // Straight alpha: the colour of the covered part alone, so the edges do not darken.
        var rgb = sum.W > 0 ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
        return new Color(rgb.X, rgb.Y, rgb.Z, sum.W);
    }

    /// <summary>Whether <paramref name="p"/> lies in the convex polygon, its corners in either turn.</summary>
    private static bool Inside(Vector2[] shape, Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < shape.Length; i++)
        {
            var a = shape[i];
            var e = shape[(i + 1) % shape.Length] - a;
            var cross = (e.X * (p.Y - a.Y)) - (e.Y * (p.X - a.X));
            var s = Math.Sign(cross);
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    private static Vector2[] Grow(Vector2[] shape, float factor)
    {
        var centre = Vector2.Zero;
        foreach (var p in shape) centre += p;
        centre /= shape.Length;
        var grown = new Vector2[shape.Length];
        for (var i = 0; i < shape.Length; i++) grown[i] = centre + ((shape[i] - centre) * factor);
        return grown;
    }
}
