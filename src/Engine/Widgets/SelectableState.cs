/*
 * Selectable.State picks one by priority, Disabled first; SelectableLooks.For maps it to a tint.
 */
namespace NeutralGear.Engine.Widgets;

public enum SelectableState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
    Focused,
}
