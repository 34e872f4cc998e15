namespace NeutralGear.Desktop.Text;

/// <summary>
/// Fits a label's text into its box. The steps, each tried only when the one before cannot fit:
/// the asked size on the text's own lines; those lines shrunk step by step (a pixel at a time) down to
/// the floor; the text broken at break opportunities, from the asked size down to the floor; and last,
/// at the floor, as many lines as the box holds, the last one cut short by an ellipsis. Nothing drawn
/// ever leaves the box. Shaping scales with the size, so the text is shaped once, at the asked size.
/// </summary>
internal static class TextFit
{
    /// <summary>Slack for float sums that land a hair over an edge they meet exactly.</summary>
    private const float Slack = 0.01f;

    /// <summary>
    /// Lays <paramref name="fitted"/>'s source out in a box of <paramref name="width"/> by
    /// <paramref name="height"/> pixels, no smaller than <paramref name="floorSize"/> pixels unless
    /// not even one line of that size fits the height.
    /// </summary>
    public static void Fit(FittedText fitted, float width, float height, bool wrap, float floorSize)
    {
        var source = fitted.Source;
        var lines = fitted.Lines;
        var asked = source.PixelSize;
        var floor = MathF.Min(asked, MathF.Max(1f, MathF.Round(floorSize)));
        lines.Clear();
        if (source.Glyphs.Count == 0 || width <= 0 || height <= 0 || asked <= 0)
        {
            Place(fitted, asked, FitStep.Asked);
            return;
        }

        TextLayout.Break(source, float.PositiveInfinity, wrap: false, lines);
        var size = LargestOwnLinesSize(source, lines, width, height, asked);
        if (size >= floor)
        {
            Place(fitted, size, size == asked ? FitStep.Asked : FitStep.Shrunk);
            return;
        }
        if (wrap)
        {
            for (var s = asked; s >= floor; s--)
            {
                var k = s / asked;
                TextLayout.Break(source, width / k, wrap: true, lines, breakWords: false);
                if (Fits(lines, source.LineHeight * k, k, width, height))
                {
                    Place(fitted, s, FitStep.Wrapped);
                    return;
                }
            }
        }
        Cut(fitted, width, height, wrap, floor);
    }

    /// <summary>The largest whole pixel size, up to the asked one, at which the lines as they stand fit; the shaped widths scale with it.</summary>
    private static float LargestOwnLinesSize(ShapedText source, List<TextLine> lines, float width, float height, float asked)
    {
        var widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        var byWidth = widest > 0 ? width / widest : float.PositiveInfinity;
        var byHeight = height / (source.LineHeight * lines.Count);
        var size = MathF.Min(asked, MathF.Floor((asked * MathF.Min(byWidth, byHeight)) + Slack));
        // Whole pixels keep the glyph atlas to a few sizes; check the rounded size as it will be drawn.
        while (size >= 1 && !Fits(lines, source.LineHeight * size / asked, size / asked, width, height)) size--;
        return size;
    }

    private static bool Fits(List<TextLine> lines, float lineHeight, float k, float width, float height)
    {
        if ((lines.Count * lineHeight) > height + Slack) return false;
        foreach (var l in lines)
            if (l.Width * k > width + Slack) return false;
        return true;
    }

    /// <summary>At the floor (or smaller when the box is lower than one line of it), the lines that fit, the last one ended by an ellipsis.</summary>
    private static void Cut(FittedText fitted, float width, float height, bool wrap, float floor)
    {
        var source = fitted.Source;
        var lines = fitted.Lines;
        var asked = source.PixelSize;
        var size = MathF.Min(floor, MathF.Floor((height * asked / source.LineHeight) + Slack));
        if (size < 1)
        {
            lines.Clear();
            Place(fitted, asked, FitStep.Cut);
            return;
        }
        var k = size / asked;
        var room = width / k;
        if (wrap) TextLayout.Break(source, room, wrap: true, lines, breakWords: false);
        else TextLayout.Break(source, float.PositiveInfinity, wrap: false, lines);
        var held = Math.Max(1, (int)MathF.Floor((height / (source.LineHeight * k)) + Slack));
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var last = i == held - 1;
            if (line.Width <= room + Slack && !(last && i < lines.Count - 1)) continue;
            lines[i] = Shorten(source, line, room, fitted.SourceEllipsis.Width);
            lines.RemoveRange(i + 1, lines.Count - i - 1);
            break;
        }
        Place(fitted, size, FitStep.Cut);
    }

    /// <summary>The line cut back, at a cluster boundary and before any spaces, until it and an ellipsis fit <paramref name="room"/>.</summary>
    private static TextLine Shorten(ShapedText source, TextLine line, float room, float ellipsis)
    {
        var glyphs = source.Glyphs;
        var text = source.Text;
        var end = line.First + line.Count;
        while (end > line.First)
        {
            var boundary = end == glyphs.Count || glyphs[end].Cluster != glyphs[end - 1].Cluster;
            var last = glyphs[end - 1];
            var space = last.Cluster < text.Length && char.IsWhiteSpace(text[last.Cluster]);
            var w = last.X + last.Advance - glyphs[line.First].X;
            if (boundary && !space && w + ellipsis <= room + Slack) return new TextLine(line.First, end - line.First, line.StartX, w + ellipsis, Cut: true);
            end--;
        }
        // Not even one letter and the ellipsis fit: the ellipsis alone, if it does.
        return ellipsis <= room + Slack ? new TextLine(line.First, 0, line.StartX, ellipsis, Cut: true) : new TextLine(line.First, 0, line.StartX, 0);
    }

    /// <summary>Writes the drawn text and lines at <paramref name="size"/>, scaled from the source.</summary>
    private static void Place(FittedText fitted, float size, FitStep step)
    {
        var k = size / fitted.Source.PixelSize;
        fitted.Drawn.ScaleFrom(fitted.Source, size);
        fitted.Ellipsis.ScaleFrom(fitted.SourceEllipsis, size);
        var lines = fitted.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            lines[i] = l with { StartX = l.StartX * k, Width = l.Width * k };
        }
        fitted.Step = step;
    }
}
