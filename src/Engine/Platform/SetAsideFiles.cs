using System.Globalization;
using System.Text;

namespace NeutralGear.Engine.Platform;

/// <summary>
/// How a file the player cannot easily remake is read and kept when it is damaged: its text decoded with
/// the repairs it needs named, and the file (or a copy) put beside itself under the first free set-aside
/// name (<c>.bad</c>, <c>.bad.2</c>…), so the next write cannot destroy what a player might still recover.
/// </summary>
public static class SetAsideFiles
{
    public const string Suffix = ".bad";
    private const int MaxNumber = 1000;
    private static readonly UTF8Encoding Utf8 = new(false);
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The file's text; <paramref name="repair"/> says what had to be mended to read it (a byte-order mark, bytes that are not UTF-8), or is null.</summary>
    public static string Decode(byte[] bytes, out string? repair)
    {
        repair = null;
        var body = bytes.AsSpan();
        if (body.StartsWith(ByteOrderMark))
        {
            body = body[ByteOrderMark.Length..];
            repair = "starts with a byte-order mark";
        }
        try
        {
            return StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            repair = repair is null ? "holds bytes that are not UTF-8" : repair + " and holds bytes that are not UTF-8";
            return Utf8.GetString(body);
        }
    }

    /// <summary>Moves <paramref name="path"/> (or copies it, with <paramref name="copy"/>) to its first free set-aside name; <paramref name="what"/> opens the log line.</summary>
    public static void SetAside(IFileService files, DebugLog log, string path, bool copy, string what)
    {
        for (var n = 1; n <= MaxNumber; n++)
        {
            var target = path + Suffix + (n == 1 ? "" : "." + n.ToString(CultureInfo.InvariantCulture));
            try
            {
                if (files.Exists(target)) continue;
                if (copy)
                {
                    files.Copy(path, target);
                    log.Info($"{what} copied to '{target}'.");
                }
                else
                {
                    files.Move(path, target);
                    log.Info($"{what} moved to '{target}'.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"{what} '{path}' could not be {(copy ? "copied" : "moved")} aside: {e.Message}");
            }
            return;
        }
        log.Error($"{what} '{path}' left in place: {MaxNumber} set-aside copies exist already.");
    }
}
