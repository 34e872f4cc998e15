using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>One particle as a camera-facing sprite: centre in world axes, width in metres.</summary>
internal readonly record struct ParticleDraw(Vector3 Position, float Size, Color Color);
