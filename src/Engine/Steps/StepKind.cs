namespace NeutralGear.Engine.Steps;

/// <summary>The steps the driver calls, named for the log when one throws.</summary>
internal enum StepKind
{
    Create,
    Activate,
    FirstActivate,
    Input,
    Frame,
    Physics,
    Late,
    Deactivate,
    Destroyed,
}
