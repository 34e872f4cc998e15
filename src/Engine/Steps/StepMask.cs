namespace NeutralGear.Engine.Steps;

/// <summary>Which steps a component type overrides, found once per type so the loops skip the rest.</summary>
[Flags]
internal enum StepMask
{
    None = 0,
    Frame = 1,
    Physics = 2,
    Late = 4,
    Input = 8,
}
