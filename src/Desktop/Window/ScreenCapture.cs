using Raylib_cs;

namespace NeutralGear.Desktop.Window;

/// <summary>Reads back what has been drawn this frame. Call before the frame is shown: after the buffer swap the pixels are gone.</summary>
internal static class ScreenCapture
{
    /// <summary>Writes the frame as a PNG; false (with the reason) when the file cannot be written.</summary>
    public static bool SavePng(string path, out string error)
    {
        error = "";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
        var image = Grab();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) error = "the image could not be written";
        return ok;
    }

    /// <summary>What is queued in the draw batch reaches the frame buffer first, else the last draws would be missing.</summary>
    private static Image Grab()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>The frame's pixels, rows from the top, as RGBA.</summary>
    public static unsafe FramePixels Read()
    {
        var image = Grab();
        var colors = Raylib.LoadImageColors(image);
        var pixels = new Color[image.Width * image.Height];
        new ReadOnlySpan<Color>(colors, pixels.Length).CopyTo(pixels);
        Raylib.UnloadImageColors(colors);
        var frame = new FramePixels(image.Width, image.Height, pixels);
        Raylib.UnloadImage(image);
        return frame;
    }
}
