using System.Text;
using NeutralGear.Engine.Fonts;

namespace NeutralGear.Desktop.Text;

/// <summary>The engine's glyph question, answered by the label's primary font: every font name is the primary face for now.</summary>
internal sealed class DesktopFontService(FontCollection fonts) : IFontService
{
    public bool HasGlyph(string fontName, Rune character) => Rune.IsWhiteSpace(character) || fonts.PrimaryHasGlyph(character.Value);
}
