using System.Numerics;

namespace NeutralGear.Engine.Hosting;

/// <summary>One timed input of a script; <see cref="Time"/> is seconds of real time since start.</summary>
public sealed record ScriptEvent(double Time, ScriptEventKind Kind, string Target, bool Down, Vector2 Point, string Phase, int Finger);
