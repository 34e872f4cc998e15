namespace NeutralGear.Desktop.Text;

/// <summary>
/// Breaks shaped text into lines no wider than a width: after spaces, between Han characters (which
/// need no spaces), or, for a word longer than the line, wherever it must unless told to keep words
/// whole (the word then runs past the width on a line of its own).
/// </summary>
internal static class TextLayout
{
    public static void Break(ShapedText text, float maxWidth, bool wrap, List<TextLine> lines, bool breakWords = true)
    {
        lines.Clear();
        var glyphs = text.Glyphs;
        if (glyphs.Count == 0) return;
        if ((!wrap || text.Width <= maxWidth) && !text.Text.Contains('\n', StringComparison.Ordinal))
        {
            lines.Add(new TextLine(0, glyphs.Count, 0, text.Width));
            return;
        }
        var first = 0;
        var lastBreak = -1;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var start = glyphs[first].X;
            if (IsNewline(text, g.Cluster))
            {
                lines.Add(Line(text, first, i));
                first = i + 1;
                lastBreak = -1;
                continue;
            }
            if (wrap && g.X + g.Advance - start > maxWidth && i > first && (breakWords || lastBreak >= first))
            {
                var end = lastBreak >= first ? lastBreak + 1 : i;
                lines.Add(Line(text, first, end));
                first = end;
                lastBreak = -1;
                while (first < glyphs.Count && IsSpace(text, glyphs[first].Cluster)) first++;
                i = first - 1;
                continue;
            }
            if (CanBreakAfter(text, g.Cluster)) lastBreak = i;
        }
        if (first < glyphs.Count) lines.Add(Line(text, first, glyphs.Count));
    }

    private static TextLine Line(ShapedText text, int first, int end)
    {
        var glyphs = text.Glyphs;
        if (end <= first) return new TextLine(first, 0, 0, 0);
        var last = end - 1;
        // Trailing spaces take no room at the end of a line.
        while (last > first && IsSpace(text, glyphs[last].Cluster)) last--;
        var startX = glyphs[first].X;
        return new TextLine(first, end - first, startX, glyphs[last].X + glyphs[last].Advance - startX);
    }

    private static bool IsSpace(ShapedText text, int cluster) => cluster < text.Text.Length && text.Text[cluster] == ' ';

    private static bool IsNewline(ShapedText text, int cluster) => cluster < text.Text.Length && text.Text[cluster] == '\n';

    private static bool CanBreakAfter(ShapedText text, int cluster) =>
        cluster < text.Text.Length && (text.Text[cluster] == ' ' || ScriptOf.CodePoint(text.Text[cluster]) == TextScript.Han);
}
