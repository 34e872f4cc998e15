using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Widgets;

/// <summary>The tint of a button, toggle or slider in each of its states, multiplied with its own colour.</summary>
public sealed class SelectableLooks
{
    public Color Normal { get; set; } = Color.White;
    public Color Hover { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color Pressed { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color Disabled { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);
    public Color Focused { get; set; } = new(1f, 0.9f, 0.55f);

    public Color For(SelectableState state) => state switch
    {
        SelectableState.Hover => Hover,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        SelectableState.Focused => Focused,
        _ => Normal,
    };
}
