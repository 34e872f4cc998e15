/*
 * Carries out whole-file operations through System.IO, with text going through one UTF-8 encoding
 * that emits no byte-order mark. An atomic write and the cleanup after a crash meet only through
 * the temporary file's name, so the prefix, the suffix and the 32-digit GUID form must change
 * together. Failures of the plain operations reach the caller, while cleanup swallows I/O and
 * access errors and counts what it deleted.
 */
using System.Text;

namespace NeutralGear.Engine.Platform;

/// <summary>The machine's own file system.</summary>
public class LocalFileService : IFileService
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual string ReadAllText(string path) => File.ReadAllText(path, Utf8NoBom);

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual void WriteAllTextAtomic(string path, string text)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // Placed in the target's own directory, so the final move is a rename there rather than a
        // copy between volumes.
        var temp = System.IO.Path.Combine(dir, TemporaryPrefix(path) + Guid.NewGuid().ToString("N") + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                // The data must reach the disk before the rename, or a power cut could leave the
                // target's name on a partial file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public virtual int RemoveInterruptedWrites(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        var prefix = TemporaryPrefix(path);
        string[] found;
        try
        {
            found = Directory.GetFiles(dir, prefix + "*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        var removed = 0;
        foreach (var file in found)
        {
            // Only names this service makes: the prefix, 32 hexadecimal digits, the suffix.
            var name = System.IO.Path.GetFileName(file);
            // For preferences.json the prefix has 18 characters and the suffix 4, so a
            // 54-character name leaves a middle of 32. The search pattern only matches names at
            // least as long as both, so the length cannot go negative.
            var middle = name.AsSpan(prefix.Length, name.Length - prefix.Length - TemporarySuffix.Length);
            if (middle.Length != 32 || !IsHex(middle)) continue;
            if (TryDelete(file)) removed++;
        }
        return removed;
    }

    public virtual void Copy(string from, string to) => File.Copy(from, to, overwrite: false);

    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: false);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public virtual void AppendAllText(string path, string text) => File.AppendAllText(path, text, Utf8NoBom);

    private const string TemporarySuffix = ".tmp";

    /// <summary>A temporary file is hidden and named after its target, so a crash's leftovers can be told apart from anything else.</summary>
    private static string TemporaryPrefix(string path) => "." + System.IO.Path.GetFileName(path) + ".";

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// Also true when the file is already gone, as File.Delete does not throw for that.
    /// </summary>
    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
