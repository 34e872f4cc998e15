namespace NeutralGear.Game.Missions;

/// <summary>
/// A gate of a level's course as the course sees it: a line <see cref="Width"/> metres long along its
/// object's x axis, centred on the object, that the car's centre must cross (either way). The course
/// tells it how to look.
/// </summary>
public interface IGate
{
    float Width { get; }

    void Mark(GateMark mark);
}
