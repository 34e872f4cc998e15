namespace NeutralGear.Engine.Platform;

/// <summary>Whole-file reading and writing. Tests swap in a failing one.</summary>
public interface IFileService
{
    bool Exists(string path);

    string ReadAllText(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>
    /// Writes the text as UTF-8 without a byte-order mark to a uniquely named temporary file beside
    /// <paramref name="path"/>, flushes it to disk and renames it over the target; the temporary file
    /// is removed when anything fails. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> on failure.
    /// </summary>
    void WriteAllTextAtomic(string path, string text);

    /// <summary>Moves a file, replacing nothing: throws when the target exists.</summary>
    void Move(string from, string to);

    void Delete(string path);

    void CreateDirectory(string path);

    void AppendAllText(string path, string text);
}
