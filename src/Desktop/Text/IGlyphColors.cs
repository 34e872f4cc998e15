using Raylib_cs;

namespace NeutralGear.Desktop.Text;

/// <summary>Colours of stretches of a text (rich-text tags), by index into the text.</summary>
internal interface IGlyphColors
{
    Color ColorAt(int textIndex, Color fallback);
}
