using System.Text;
using NeutralGear.Engine.Fonts;

namespace NeutralGear.Desktop.Text;

/// <summary>The engine's glyph question, answered by the label's primary font (labels draw with one primary face, so the font name does not choose among faces); whether a text can be drawn at all, by any face.</summary>
internal sealed class DesktopFontService(FontCollection fonts) : IFontService
{
    public bool HasGlyph(string fontName, Rune character) => Rune.IsWhiteSpace(character) || fonts.PrimaryHasGlyph(character.Value);

    public bool CanDraw(string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (!Rune.IsWhiteSpace(r) && !fonts.AnyHas(r.Value)) return false;
        return true;
    }
}
