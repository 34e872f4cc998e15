using System.Text;
using NeutralGear.Engine.Assets;

namespace NeutralGear.Game.Localization;

/// <summary>
/// Reads and cuts the language table. The header is cut at every <c>","</c>; data rows at every comma
/// with an even number of double quotes after it, so a quoted text may hold commas.
/// </summary>
public sealed class CsvLoader
{
    /// <summary>Path of the table in the asset store.</summary>
    public const string TableAsset = "Localize";

    public readonly char lineSeparator = '\n';
    public readonly char surround = '"';
    public readonly string[] fieldSeparator = ["\",\""];

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly char[] _leadingTrim;

    public CsvLoader() => _leadingTrim = [' ', surround];

    /// <summary>The table's text; null until loaded (or when the asset is missing).</summary>
    public string? csvFile;

    /// <summary>Takes the table from the asset store; leaves <see cref="csvFile"/> empty when it is missing.</summary>
    public void LoadCsv(AssetStore? assets)
    {
        var asset = assets?.LoadText(TableAsset);
        csvFile = asset is null ? null : Decode(asset.Bytes);
    }

    /// <summary>Takes the table from its file's bytes: UTF-8 unless a byte-order mark names UTF-16 or UTF-32.</summary>
    public void LoadBytes(byte[] bytes) => csvFile = Decode(bytes);

    /// <summary>Parses the whole table into a new map of key to text for the column named <paramref name="attributeId"/>.</summary>
    public Dictionary<string, string> GetDictionaryValues(string attributeId)
    {
        var text = csvFile ?? throw new InvalidOperationException($"The language table \"{TableAsset}\" is not loaded.");
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split(lineSeparator);
        var column = ColumnOf(lines[0].Split(fieldSeparator, StringSplitOptions.None), attributeId);
        var cells = new List<string>();
        for (var i = 1; i < lines.Length; i++)
        {
            CutRow(lines[i], cells);
            if (cells.Count <= column) continue;
            map.TryAdd(cells[0], cells[column]);
        }
        return map;
    }

    /// <summary>The first header cell that holds the id; the key column when none does.</summary>
    private static int ColumnOf(string[] headers, string attributeId)
    {
        for (var i = 0; i < headers.Length; i++)
            if (headers[i].Contains(attributeId, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>Cuts one data row into its cleaned cells.</summary>
    public void CutRow(string line, List<string> cells)
    {
        cells.Clear();
        var quotesAfter = 0;
        foreach (var c in line)
            if (c == surround) quotesAfter++;
        var start = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == surround) quotesAfter--;
            else if (c == ',' && quotesAfter % 2 == 0)
            {
                cells.Add(Clean(line.AsSpan(start, i - start)));
                start = i + 1;
            }
        }
        cells.Add(Clean(line.AsSpan(start)));
    }

    /// <summary>Leading spaces and quotes, then white space at both ends, then trailing quotes; inner quotes stay.</summary>
    private string Clean(ReadOnlySpan<char> cell)
    {
        cell = cell.TrimStart(_leadingTrim);
        cell = cell.Trim();
        cell = cell.TrimEnd(surround);
        return cell.ToString();
    }

    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Utf8.GetString(b[3..]);
        if (b.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF])) return new UTF32Encoding(bigEndian: true, byteOrderMark: false).GetString(b[4..]);
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0x00, 0x00])) return new UTF32Encoding(bigEndian: false, byteOrderMark: false).GetString(b[4..]);
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return new UnicodeEncoding(bigEndian: true, byteOrderMark: false).GetString(b[2..]);
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return new UnicodeEncoding(bigEndian: false, byteOrderMark: false).GetString(b[2..]);
        return Utf8.GetString(b);
    }
}
