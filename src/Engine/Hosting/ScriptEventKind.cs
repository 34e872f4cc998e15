/*
 * Decides which fields InputScript accepts for an event and how it applies them.
 */
namespace NeutralGear.Engine.Hosting;

public enum ScriptEventKind
{
    Key,
    Click,
    Touch,
}
