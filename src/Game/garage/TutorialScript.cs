/*
 * Keeps one index that picks both the camera's place and the visible object, applied on first
 * activation and after each space press.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;

namespace NeutralGear.Game.Garage;

/// <summary>Steps a camera through preset positions on the space key, showing one object per position.</summary>
public sealed class TutorialScript : Component
{
    public SceneObject? camera;
    public SceneObject[] positions = [];
    public SceneObject[] objectsToShow = [];
    public int currentPositionIndex;

    protected override void OnFirstActivate() => GoTo(currentPositionIndex);

    protected override void OnFrame()
    {
        if (!Runtime.Input.WasPressed(Key.Space) || positions.Length == 0) return;
        currentPositionIndex++;
        // Past the end it wraps: with three positions, 2 becomes 3, then 0.
        if (currentPositionIndex >= positions.Length) currentPositionIndex = 0;
        GoTo(currentPositionIndex);
    }

    private void GoTo(int index)
    {
        if (camera is not null && index >= 0 && index < positions.Length) camera.Position = positions[index].Position;
        // An index beyond this array hides every object, as happens when positions outnumber
        // objects.
        for (var j = 0; j < objectsToShow.Length; j++) objectsToShow[j]?.SetActiveFlag(j == index);
    }
}
