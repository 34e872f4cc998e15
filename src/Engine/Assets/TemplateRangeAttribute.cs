namespace NeutralGear.Engine.Assets;

/// <summary>
/// The values a template may give a number field, both ends included: a count that makes objects (cones,
/// bays, lamp posts) is kept to what a level can carry, so a slip of the keyboard cannot make a million.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    internal bool Holds(object? value) => value switch
    {
        int i => i >= Min && i <= Max,
        float f => f >= Min && f <= Max,
        double d => d >= Min && d <= Max,
        _ => true,
    };
}
