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

    /// <summary>
    /// Removes the temporary files that atomic writes of <paramref name="path"/> interrupted by a crash
    /// left beside it, and only those; a file that cannot be removed stays. Returns how many went.
    /// </summary>
    int RemoveInterruptedWrites(string path);

    /// <summary>Copies a file, replacing nothing: throws when the target exists.</summary>
    void Copy(string from, string to);

    /// <summary>Moves a file, replacing nothing: throws when the target exists.</summary>
    void Move(string from, string to);

    void Delete(string path);

    void CreateDirectory(string path);

    void AppendAllText(string path, string text);
}
