using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>A soft dark disc on the ground under an object, where no shadow map runs.</summary>
internal readonly record struct BlobShadow(Vector3 Centre, float RadiusX, float RadiusZ, float Darkness);
