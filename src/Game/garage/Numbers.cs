using System.Globalization;

namespace NeutralGear.Game.Garage;

/// <summary>Numbers as the menus show them: plain decimal, no grouping, whatever the culture.</summary>
public static class Numbers
{
    public static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
