namespace NeutralGear.Engine.Navigation;

/// <summary>Walkable ground (a road, a car park) of area type <see cref="Area"/>, 0 to 31.</summary>
public sealed class NavSurface : NavFootprint
{
    private int _area;

    public int Area
    {
        get => _area;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, NavMesh.MaxArea);
            _area = value;
            Changed();
        }
    }
}
