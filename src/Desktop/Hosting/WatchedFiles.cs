using NeutralGear.Engine.Platform;

namespace NeutralGear.Desktop.Hosting;

/// <summary>The machine's files, with word to the host when a save or a preference cannot be written.</summary>
internal sealed class WatchedFiles(IFileService inner) : IFileService
{
    /// <summary>Raised with the path and the failure each time a whole-file write fails; the failure is then thrown on as before.</summary>
    public event Action<string, Exception>? WriteFailed;

    public bool Exists(string path) => inner.Exists(path);

    public string ReadAllText(string path) => inner.ReadAllText(path);

    public byte[] ReadAllBytes(string path) => inner.ReadAllBytes(path);

    public void WriteAllTextAtomic(string path, string text)
    {
        try
        {
            inner.WriteAllTextAtomic(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed?.Invoke(path, e);
            throw;
        }
    }

    public int RemoveInterruptedWrites(string path) => inner.RemoveInterruptedWrites(path);

    public void Copy(string from, string to) => inner.Copy(from, to);

    public void Move(string from, string to) => inner.Move(from, to);

    public void Delete(string path) => inner.Delete(path);

    public void CreateDirectory(string path) => inner.CreateDirectory(path);

    public void AppendAllText(string path, string text) => inner.AppendAllText(path, text);
}
