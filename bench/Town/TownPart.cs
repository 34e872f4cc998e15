using System.Numerics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Bench.Town;

/// <summary>One shape of a town thing: <see cref="Size"/> as a mesh renderer takes it, centred at <see cref="At"/> in the thing's frame.</summary>
internal readonly record struct TownPart(MeshShape Shape, int Look, Vector3 At, Vector3 Size, bool CastsShadow = true, float Fade = 0f);
