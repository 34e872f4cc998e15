using System.Buffers.Binary;
using HarfBuzzSharp;
using HbFont = HarfBuzzSharp.Font;

namespace NeutralGear.Desktop.Text;

/// <summary>
/// Chooses fonts from folders of font files by what they draw, as a system without a font service
/// needs: every face is asked for each script's sample of letters, and a script's chain is the faces
/// that have nearly all of it, those with more first, then the system's own favourites, then regular
/// upright faces, one face per file. Files are mapped, not read, so only their character maps are touched.
/// </summary>
internal static class FontFolder
{
    /// <summary>The share of a script's sample a face must have to draw that script's text.</summary>
    private const double Enough = 0.9;

    private static readonly Dictionary<TextScript, int[]> Samples = new()
    {
        // English, French and Romanian letters (with the comma below), the guillemets, and Russian.
        [TextScript.General] = CodePoints("AaBbGgQqWwYyZz09ÀàÂâÇçÉéÈèÊêËëÎîÏïÔôŒœÙùÛûÜüŸÿ«»ĂăȘșȚț€"
            + "АаБбВвГгДдЕеЁёЖжЗзИиЙйКкЛлМмНнОоПпРрСсТтУуФфХхЦцЧчШшЩщЪъЫыЬьЭэЮюЯя"),
        // Common words of the game's menus in their simplified forms, which traditional and Japanese fonts lack.
        [TextScript.Han] = CodePoints("的一是不了人我在有他这中大来上国个到说们为子和你地出道时年得就那要下以生会"
            + "车钱商店设置语言确定返回开始任务停广告奖励购买钻石金币关闭继续暂选择级难度完成失败时间"
            + "，。！？：（）"),
        // The letters, vowel signs, the virama, the nasal marks, the danda and the digits.
        [TextScript.Devanagari] = CodePoints("अआइईउऊऋएऐओऔकखगघङचछजझञटठडढणतथदधनपफबभमयरलवशषसह"
            + "ािीुूृेैोौंःँ्।०१२३४५६७८९"),
    };

    public static IReadOnlyList<int> Sample(TextScript script) => Samples[script];

    /// <summary>Every face of every font file in <paramref name="folders"/> (missing folders and unreadable files are passed over).</summary>
    public static List<CoveredFace> Scan(IEnumerable<string> folders)
    {
        var faces = new List<CoveredFace>();
        foreach (var folder in folders)
        {
            string[] files;
            try
            {
                files = Directory.GetFiles(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                continue;
            }
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
                if (Path.GetExtension(file).ToUpperInvariant() is ".TTF" or ".OTF" or ".TTC" or ".OTC") AddFaces(faces, file);
        }
        return faces;
    }

    /// <summary>The faces that draw <paramref name="script"/>, best first, one per file; <paramref name="preferred"/> are file names, best first.</summary>
    public static List<FontSource> Chain(IReadOnlyList<CoveredFace> faces, TextScript script, IReadOnlyList<string> preferred)
    {
        var need = (int)Math.Ceiling(Samples[script].Length * Enough);
        var fit = new List<CoveredFace>();
        foreach (var f in faces)
            if (f.CoverageOf(script) >= need) fit.Add(f);
        int Rank(CoveredFace f)
        {
            for (var i = 0; i < preferred.Count; i++)
                if (string.Equals(preferred[i], f.FileName, StringComparison.OrdinalIgnoreCase)) return i;
            return preferred.Count;
        }
        fit.Sort((a, b) =>
        {
            var c = b.CoverageOf(script).CompareTo(a.CoverageOf(script));
            if (c == 0) c = Rank(a).CompareTo(Rank(b));
            if (c == 0) c = a.WeightFromRegular.CompareTo(b.WeightFromRegular);
            if (c == 0) c = a.Italic.CompareTo(b.Italic);
            if (c == 0) c = string.Compare(a.FileName, b.FileName, StringComparison.OrdinalIgnoreCase);
            if (c == 0) c = string.CompareOrdinal(a.Source.Path, b.Source.Path);
            return c != 0 ? c : a.Source.Index.CompareTo(b.Source.Index);
        });
        var chain = new List<FontSource>();
        var files = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var f in fit)
            if (files.Add(f.Source.Path)) chain.Add(f.Source);
        return chain;
    }

    private static void AddFaces(List<CoveredFace> faces, string file)
    {
        try
        {
            using var blob = Blob.FromFile(file);
            for (var i = 0; i < blob.FaceCount; i++)
            {
                using var face = new Face(blob, i);
                if (face.GlyphCount == 0) continue;
                using var font = new HbFont(face);
                var covered = new int[Samples.Count];
                foreach (var (script, sample) in Samples)
                    foreach (var cp in sample)
                        if (font.TryGetNominalGlyph(cp, out _)) covered[(int)script]++;
                var (weight, italic) = Style(face);
                faces.Add(new CoveredFace(new FontSource(file, i), covered, Math.Abs(weight - 400), italic));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // A file that cannot be mapped draws nothing; the other fonts do.
        }
    }

    /// <summary>The face's weight class and italic flag from its OS/2 table; regular and upright when it has none.</summary>
    private static (int Weight, bool Italic) Style(Face face)
    {
        using var table = face.ReferenceTable(Tag.Parse("OS/2"));
        var bytes = table.AsSpan();
        if (bytes.Length < 64) return (400, false);
        return (BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]), (BinaryPrimitives.ReadUInt16BigEndian(bytes[62..]) & 1) != 0);
    }

    private static int[] CodePoints(string text)
    {
        var list = new List<int>();
        foreach (var rune in text.EnumerateRunes())
            if (!list.Contains(rune.Value)) list.Add(rune.Value);
        return [.. list];
    }
}
