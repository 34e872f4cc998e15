/*
 * Keeps a file system as one dictionary from path to text, so nothing written here reaches a disk
 * and it all goes when the object does. Paths match ordinally, exactly as given, and directories
 * are not tracked. Bytes are encoded as UTF-8 from the stored text at each read.
 */
using System.Text;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Game.Daily;

/// <summary>Files kept in memory: a proving run's profile and logs, which nothing outside it should ever see.</summary>
public sealed class MemoryFiles : IFileService
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public bool Exists(string path) => _files.ContainsKey(path);

    public string ReadAllText(string path) => _files.TryGetValue(path, out var text) ? text : throw new FileNotFoundException(path);

    public byte[] ReadAllBytes(string path) => Encoding.UTF8.GetBytes(ReadAllText(path));

    public void WriteAllTextAtomic(string path, string text) => _files[path] = text;

    public int RemoveInterruptedWrites(string path) => 0;

    public void Copy(string from, string to) => _files[to] = ReadAllText(from);

    public void Move(string from, string to)
    {
        // The read comes first, so a missing source throws before either entry changes.
        _files[to] = ReadAllText(from);
        _files.Remove(from);
    }

    public void Delete(string path) => _files.Remove(path);

    public void CreateDirectory(string path)
    {
    }

    public void AppendAllText(string path, string text) => _files[path] = (_files.TryGetValue(path, out var old) ? old : "") + text;
}
