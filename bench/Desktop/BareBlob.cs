namespace NeutralGear.Bench.Desktop;

/// <summary>A soft dark disc on the ground for the bare loop, in the library's axes.</summary>
internal readonly record struct BareBlob(float X, float Z, float RadiusX, float RadiusZ, byte Alpha);
