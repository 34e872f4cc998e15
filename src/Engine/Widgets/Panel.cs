using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Widgets;

/// <summary>A backdrop that groups widgets; a dark translucent plate unless given another colour.</summary>
public sealed class Panel : Image
{
    public Panel()
    {
        Color = new Color(0.08f, 0.09f, 0.11f, 0.85f);
        CornerRadius = 16f;
    }
}
