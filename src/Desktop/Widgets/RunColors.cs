using NeutralGear.Desktop.Drawing;
using NeutralGear.Desktop.Text;
using NeutralGear.Engine.Widgets;
using Raylib_cs;

namespace NeutralGear.Desktop.Widgets;

/// <summary>A rich label's coloured stretches, looked up by text index while its glyphs are drawn.</summary>
internal sealed class RunColors : IGlyphColors
{
    public IReadOnlyList<TextRun> Runs { get; set; } = [];
    public float Alpha { get; set; } = 1f;

    public Color ColorAt(int textIndex, Color fallback)
    {
        foreach (var r in Runs)
            if (textIndex >= r.Start && textIndex < r.Start + r.Length) return SceneReader.ToDraw(r.Color.WithAlpha(r.Color.A * Alpha));
        return fallback;
    }
}
