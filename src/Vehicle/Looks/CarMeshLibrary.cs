namespace NeutralGear.Vehicle.Looks;

/// <summary>The car meshes a runtime has made, by design and body box, kept in its services so every car of a kind shares them.</summary>
internal sealed class CarMeshLibrary
{
    public Dictionary<string, CarMeshSet> Sets { get; } = new(StringComparer.Ordinal);
}
