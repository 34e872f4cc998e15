using System.Numerics;

namespace NeutralGear.Desktop.Drawing;

/// <summary>A soft dark disc on the ground under an object: its shadow where no shadow map runs, its contact shadow beside the sun's where one does.</summary>
internal readonly record struct BlobShadow(Vector3 Centre, float RadiusX, float RadiusZ, float Darkness)
{
    /// <summary>Groups wider than this get no blob: they are ground, walls or buildings, not things standing on the ground.</summary>
    private const float MaxSpan = 7f;

    /// <summary>The blob under a group of shadow casters bounded by <paramref name="min"/> and <paramref name="max"/>: none for flat things, wide ones and ones in the air.</summary>
    public static bool TryUnder(Vector3 min, Vector3 max, out BlobShadow blob)
    {
        blob = default;
        var span = max - min;
        if (span.X > MaxSpan || span.Z > MaxSpan || span.Y < 0.2f || min.Y > 1.5f) return false;
        var centre = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f);
        // Higher things cast a fainter, wider blob.
        var lift = Math.Clamp(min.Y, 0f, 1.5f);
        blob = new BlobShadow(centre, (span.X * 0.62f) + (lift * 0.3f), (span.Z * 0.62f) + (lift * 0.3f), 0.7f * (1f - (lift / 2f)));
        return true;
    }

    /// <summary>The same blob drawn as a contact shadow beside the sun's: hugging the footprint, lighter.</summary>
    public BlobShadow Contact() => this with { RadiusX = RadiusX * 0.86f, RadiusZ = RadiusZ * 0.86f, Darkness = Darkness * 0.75f };

    /// <summary>The box the disc lies in, for culling.</summary>
    public Engine.Physics.AxisBounds Bounds => new(Centre, new Vector3(RadiusX, 0.05f, RadiusZ));
}
