using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Profile.SaveText;

namespace NeutralGear.Game.Profile;

/// <summary>
/// The profile's file on disk: the whole profile as compact JSON, every 16-bit unit scrambled with the
/// key. Every save is written beside the file and renamed over it, so a crash mid-save leaves the last
/// good file (and the next load clears away the half-written one); a file that cannot be read is moved
/// aside before the player starts afresh, and one that reads only with repairs is copied aside first.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The writer writes into a managed buffer and is reused for every save; it holds nothing to release.")]
public sealed class SaveStore
{
    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly IFileService _files;
    private readonly DebugLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _writer;

    public SaveStore(IFileService files, DebugLog log, string filePath, int key)
    {
        if (key is < 1 or > 255) throw new ArgumentOutOfRangeException(nameof(key), key, "The scramble key is from 1 to 255.");
        _files = files;
        _log = log;
        FilePath = filePath;
        Key = key;
        _writer = new Utf8JsonWriter(_buffer, ProfileJson.WriterOptions);
    }

    public string FilePath { get; }
    public int Key { get; }

    /// <summary>The profile from the file, else a new profile; never throws.</summary>
    public Data LoadData()
    {
        var leftovers = _files.RemoveInterruptedWrites(FilePath);
        if (leftovers > 0) _log.Info($"Removed {leftovers} temporary files left beside '{FilePath}' by interrupted saves.");
        bool exists;
        try
        {
            exists = _files.Exists(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            exists = true;
        }
        if (!exists)
        {
            _log.Info(">>> No file found");
            var fresh = NewProfile.Create();
            SaveData(fresh);
            return fresh;
        }
        try
        {
            var text = SetAsideFiles.Decode(_files.ReadAllBytes(FilePath), out var repair);
            var data = Parse(text);
            // The next save would replace what could not be read as it stands: keep the file as it was.
            if (repair is not null)
            {
                _log.Error($"Save file '{FilePath}' {repair}; it is loaded with repairs.");
                SetAside(copy: true, "Repaired save file");
            }
            _log.Info(">>> Loaded Data");
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or RecordFormatException or InvalidOperationException)
        {
            _log.Error($"Save file '{FilePath}' is unreadable: {e.Message}");
            SetAside(copy: false, "Unreadable save file");
            _log.Error(">>> Error loading Data");
            return NewProfile.Create();
        }
    }

    /// <summary>Writes the whole profile; false, with an error line and nothing changed, when it cannot.</summary>
    public bool SaveData(Data data)
    {
        string text;
        try
        {
            text = Scrambled(data);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _writer.Reset();
            _log.Error($"Save file '{FilePath}' not written: the profile cannot be written as text: {e.Message}");
            return false;
        }
        try
        {
            _files.WriteAllTextAtomic(FilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Save file '{FilePath}' not written: {e.Message}");
            return false;
        }
        _log.Info(">>> Saved Data");
        return true;
    }

    /// <summary>The unscrambled save text of a profile.</summary>
    public string SaveText(Data data)
    {
        Serialise(data);
        return Utf8.GetString(_buffer.WrittenSpan);
    }

    /// <summary>A profile from unscrambled save text; throws when the text is not one.</summary>
    public static Data ParseSaveText(string text) => ProfileJson.ReadData(Utf8.GetBytes(text));

    /// <summary>Exclusive-or of every 16-bit unit with the key: its own inverse, and the length stays.</summary>
    public static string EncryptDecrypt(string text, int key) =>
        string.Create(text.Length, (text, key), static (span, s) =>
        {
            var k = (char)s.key;
            for (var i = 0; i < span.Length; i++) span[i] = (char)(s.text[i] ^ k);
        });

    private void Serialise(Data data)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset();
        ProfileJson.Write(_writer, data);
        _writer.Flush();
    }

    /// <summary>Serialised into the reused buffer, then decoded and scrambled in one pass into the string that is written.</summary>
    private string Scrambled(Data data)
    {
        Serialise(data);
        var chars = Utf8.GetCharCount(_buffer.WrittenSpan);
        return string.Create(chars, this, static (span, store) =>
        {
            Utf8.GetChars(store._buffer.WrittenSpan, span);
            var k = (char)store.Key;
            for (var i = 0; i < span.Length; i++) span[i] ^= k;
        });
    }

    private Data Parse(string scrambled)
    {
        if (scrambled.Length == 0) throw new RecordFormatException("$", "the file is empty");
        var chars = ArrayPool<char>.Shared.Rent(scrambled.Length);
        byte[]? bytes = null;
        try
        {
            var k = (char)Key;
            for (var i = 0; i < scrambled.Length; i++) chars[i] = (char)(scrambled[i] ^ k);
            var plain = chars.AsSpan(0, scrambled.Length);
            bytes = ArrayPool<byte>.Shared.Rent(Utf8.GetMaxByteCount(plain.Length));
            var n = Utf8.GetBytes(plain, bytes);
            return ProfileJson.ReadData(bytes.AsSpan(0, n));
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
            if (bytes is not null) ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    private void SetAside(bool copy, string what) => SetAsideFiles.SetAside(_files, _log, FilePath, copy, what);
}
