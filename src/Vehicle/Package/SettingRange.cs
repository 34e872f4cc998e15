namespace NeutralGear.Vehicle.Package;

/// <summary>A setting's default and the range it is kept in, declared once for the settings, the file and the page.</summary>
public readonly record struct SettingRange(float Default, float Min, float Max)
{
    /// <summary>The value within the range; a value that is not a number gives the default.</summary>
    public float Clamp(float value) => float.IsNaN(value) ? Default : Math.Clamp(value, Min, Max);

    public bool Contains(float value) => value >= Min && value <= Max;
}
