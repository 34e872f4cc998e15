using NeutralGear.Desktop.Drawing;
using NeutralGear.Desktop.Text;
using NeutralGear.Engine.Widgets;
using Raylib_cs;

namespace NeutralGear.Desktop.Widgets;

/// <summary>A rich label's coloured stretches (its own alpha already in them), looked up by text index while its glyphs are drawn.</summary>
internal sealed class RunColors : IGlyphColors
{
    public IReadOnlyList<TextRun> Runs { get; set; } = [];

    public Color ColorAt(int textIndex, Color fallback)
    {
        var runs = Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            if (textIndex >= r.Start && textIndex < r.Start + r.Length) return SceneReader.ToDraw(r.Color);
        }
        return fallback;
    }
}
