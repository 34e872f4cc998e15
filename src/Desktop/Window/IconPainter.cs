using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Window;

/// <summary>Paints the game's icon: a tyre with a rim on a road-blue tile, with an "N" for neutral.</summary>
internal static unsafe class IconPainter
{
    /// <summary>The window's icon size; the drawing below is laid out on this grid and scaled to others.</summary>
    public const int WindowSize = 64;

    /// <summary>The size the desktop entry's icon is written at.</summary>
    public const int FileSize = 256;

    public static Image Paint(int size = WindowSize)
    {
        var k = size / (float)WindowSize;
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var tile = new Color(36, 86, 160, 255);
        var margin = (int)MathF.Round(4 * k);
        Raylib.ImageDrawRectangle(ref image, margin, margin, size - (2 * margin), size - (2 * margin), tile);
        var centre = new Vector2(size / 2f, size / 2f);
        Raylib.ImageDrawCircleV(ref image, centre, (int)(26 * k), new Color(30, 30, 34, 255));
        Raylib.ImageDrawCircleV(ref image, centre, (int)(17 * k), new Color(200, 204, 212, 255));
        Raylib.ImageDrawCircleV(ref image, centre, (int)(13 * k), new Color(245, 190, 40, 255));
        // The "N" of neutral in three strokes.
        var ink = new Color(30, 30, 34, 255);
        Raylib.ImageDrawLineEx(ref image, new Vector2(26, 40) * k, new Vector2(26, 24) * k, (int)(3 * k), ink);
        Raylib.ImageDrawLineEx(ref image, new Vector2(26, 24) * k, new Vector2(38, 40) * k, (int)(3 * k), ink);
        Raylib.ImageDrawLineEx(ref image, new Vector2(38, 40) * k, new Vector2(38, 24) * k, (int)(3 * k), ink);
        return image;
    }

    /// <summary>Writes the icon as a PNG of <see cref="FileSize"/> pixels (no window needed); false when the file cannot be written.</summary>
    public static bool WritePng(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Paint(FileSize);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    /// <summary>The sizes of a Windows icon file, largest first: the desktop's, then the lists', the title bar's.</summary>
    private static readonly int[] IcoSizes = [256, 48, 32, 16];

    /// <summary>
    /// Writes the icon as a Windows icon file (for embedding in the executable): each size a PNG scaled
    /// down from the large one, since the drawing's strokes vanish when painted at 16 pixels.
    /// </summary>
    public static bool WriteIco(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var large = Paint(FileSize);
        var pngs = new List<byte[]>();
        foreach (var size in IcoSizes)
        {
            var image = Raylib.ImageCopy(large);
            if (size != FileSize) Raylib.ImageResize(ref image, size, size);
            int length;
            byte* data;
            fixed (byte* ext = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)ext, &length);
            Raylib.UnloadImage(image);
            if (data == null) break;
            pngs.Add(new ReadOnlySpan<byte>(data, length).ToArray());
            Raylib.MemFree(data);
        }
        Raylib.UnloadImage(large);
        if (pngs.Count != IcoSizes.Length) return false;
        try
        {
            File.WriteAllBytes(path, Ico(pngs));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>An icon directory (type 1) of PNG images, which Windows reads at any size up to 256 pixels.</summary>
    private static byte[] Ico(List<byte[]> pngs)
    {
        var header = 6 + (16 * pngs.Count);
        var file = new byte[header + pngs.Sum(p => p.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pngs.Count);
        var offset = header;
        for (var i = 0; i < pngs.Count; i++)
        {
            var entry = span[(6 + (16 * i))..];
            // A side of 256 is written as 0.
            entry[0] = (byte)(IcoSizes[i] % 256);
            entry[1] = (byte)(IcoSizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            pngs[i].CopyTo(span[offset..]);
            offset += pngs[i].Length;
        }
        return file;
    }
}
