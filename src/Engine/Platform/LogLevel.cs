/*
 * Severity of a debug log line: plain information or an error.
 */
namespace NeutralGear.Engine.Platform;

public enum LogLevel
{
    Info,
    Error,
}
