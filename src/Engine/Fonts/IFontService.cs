using System.Text;

namespace NeutralGear.Engine.Fonts;

/// <summary>What the fonts can draw. The desktop host answers from the real font files; headless runs from a set coverage.</summary>
public interface IFontService
{
    /// <summary>Whether the font named <paramref name="fontName"/> (or, when it is unknown, the default font) has a glyph for <paramref name="character"/>.</summary>
    bool HasGlyph(string fontName, Rune character);

    /// <summary>Whether every character of <paramref name="text"/> can be drawn by some font, fallbacks included: a language whose script has no font cannot.</summary>
    bool CanDraw(string text);
}
