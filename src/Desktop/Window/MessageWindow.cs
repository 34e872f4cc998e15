using Raylib_cs;

namespace NeutralGear.Desktop.Window;

/// <summary>
/// A small window with one message, for a run that stops before its own window opens: started from a
/// desktop menu, the game has no terminal, and a line on stderr would reach no one. Drawn with the window
/// library's built-in font, since the game's fonts are not looked up yet; it closes on a key, a click, its
/// close button or after <see cref="ShownSeconds"/>.
/// </summary>
internal static class MessageWindow
{
    public const double ShownSeconds = 120;
    private const int Width = 720;
    private const int FontSize = 20;
    private const int Margin = 24;

    /// <summary>Shows <paramref name="message"/> until the player closes it; false when no window could be opened.</summary>
    public static bool Show(string title, string message, double seconds = ShownSeconds)
    {
        if (DisplayProbe.Problem() is not null) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var lines = Wrap(message, Width - 2 * Margin);
        Raylib.InitWindow(Width, 2 * Margin + (lines.Count + 2) * (FontSize + 6), title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetTargetFPS(30);
        var opened = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() - opened < seconds
               && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 14, 12, 255));
            var y = Margin;
            foreach (var line in lines)
            {
                Raylib.DrawText(line, Margin, y, FontSize, Color.White);
                y += FontSize + 6;
            }
            Raylib.DrawText("Press any key to close.", Margin, y + FontSize, FontSize, Color.LightGray);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return true;
    }

    /// <summary>Words laid into lines no wider than <paramref name="width"/> pixels of the built-in font.</summary>
    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
