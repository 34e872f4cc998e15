using System.Numerics;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// Where a widget sits in its parent: a point of the parent (0 to 1 each way, y down), an offset
/// from that point and a size, in reference-resolution units. Written as
/// <c>At(BottomRight, -60, -60).Sized(420, 150)</c>.
/// </summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Offset, Vector2 Size)
{
    public Placement Sized(float width, float height) => this with { Size = new Vector2(width, height) };

    public Placement Sized(Vector2 size) => this with { Size = size };
}
