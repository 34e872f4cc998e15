/*
 * Passes reads, atomic text writes and moves on to the real file service unless the matching
 * switch is on; then the call throws an IOException before the base is reached, so nothing on disk
 * changes.
 */
using NeutralGear.Engine.Platform;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>The real file system, with failures switched on at will (tests may run as root, so permissions cannot make them).</summary>
public sealed class FaultyFiles : LocalFileService
{
    public bool FailReads { get; set; }
    public bool FailWrites { get; set; }
    public bool FailMoves { get; set; }
    /// <summary>
    /// Rises after the FailWrites check but before the base call, so a write that then fails in the
    /// base still counts.
    /// </summary>
    public int Writes { get; private set; }

    public override string ReadAllText(string path) =>
        FailReads ? throw new IOException("Input/output error (test)") : base.ReadAllText(path);

    public override byte[] ReadAllBytes(string path) =>
        FailReads ? throw new IOException("Input/output error (test)") : base.ReadAllBytes(path);

    public override void WriteAllTextAtomic(string path, string text)
    {
        if (FailWrites) throw new IOException("No space left on device (test)");
        Writes++;
        base.WriteAllTextAtomic(path, text);
    }

    public override void Move(string from, string to)
    {
        if (FailMoves) throw new IOException("Device or resource busy (test)");
        base.Move(from, to);
    }
}
