using System.Text;
using NeutralGear.Engine.Fonts;

namespace NeutralGear.Desktop.Text;

/// <summary>The engine's glyph question, answered by the label's primary font; labels draw with one primary face, so the font name does not choose among faces.</summary>
internal sealed class DesktopFontService(FontCollection fonts) : IFontService
{
    public bool HasGlyph(string fontName, Rune character) => Rune.IsWhiteSpace(character) || fonts.PrimaryHasGlyph(character.Value);
}
