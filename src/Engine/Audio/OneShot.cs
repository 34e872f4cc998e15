namespace NeutralGear.Engine.Audio;

/// <summary>A clip playing once on a source, on top of whatever the source itself plays.</summary>
public readonly record struct OneShot(long Id, AudioClip Clip, float Volume, float Position);
