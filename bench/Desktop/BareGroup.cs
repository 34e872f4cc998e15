using System.Numerics;
using NeutralGear.Engine.Rendering;
using Raylib_cs;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// Copies of one of the drawing library's unit meshes in one colour, at transforms already in the
/// library's layout, for the bare loop; a group with a fade distance dithers out as our host's props do.
/// </summary>
internal sealed record BareGroup(MeshShape Shape, Color Colour, float Gloss, Matrix4x4[] Transforms, bool CastsShadow, float Fade = 0f);
