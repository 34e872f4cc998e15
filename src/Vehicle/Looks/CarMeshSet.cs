using NeutralGear.Engine.Rendering;

namespace NeutralGear.Vehicle.Looks;

/// <summary>The meshes of one design in one body box: the body's parts near and far, the tyres, and the rims of each side (left, right).</summary>
internal sealed record CarMeshSet(
    Dictionary<CarPart, MeshData> Near,
    Dictionary<CarPart, MeshData> Far,
    MeshData TyreNear,
    MeshData TyreFar,
    MeshData[] RimNear,
    MeshData[] RimFar)
{
    /// <summary>Vertices drawn for one car at a level of detail: the body's parts and four wheels.</summary>
    public int Vertices(bool near)
    {
        var n = 0;
        foreach (var (_, m) in near ? Near : Far) n += m.Positions.Length;
        return n + (4 * ((near ? TyreNear : TyreFar).Positions.Length + (near ? RimNear : RimFar)[0].Positions.Length));
    }
}
