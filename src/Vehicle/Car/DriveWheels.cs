using System.Text.Json.Serialization;

namespace NeutralGear.Vehicle.Car;

/// <summary>Which axle the engine drives.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<DriveWheels>))]
public enum DriveWheels
{
    Front,
    Rear,
    All,
}
