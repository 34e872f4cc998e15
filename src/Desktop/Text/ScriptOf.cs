namespace NeutralGear.Desktop.Text;

/// <summary>Which script a code point belongs to, and whether it only joins the one before it.</summary>
internal static class ScriptOf
{
    public static TextScript CodePoint(int cp) => cp switch
    {
        >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF => TextScript.Devanagari,
        >= 0x2E80 and <= 0x2FDF or >= 0x3000 and <= 0x303F or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F => TextScript.Han,
        _ => TextScript.General,
    };

    /// <summary>
    /// Marks, joiners and selectors belong to the cluster before them: they must stay in that run's font
    /// or the conjunct would be torn apart.
    /// </summary>
    public static bool JoinsPrevious(int cp) =>
        cp is 0x200C or 0x200D or (>= 0xFE00 and <= 0xFE0F) or (>= 0x0300 and <= 0x036F)
        || (cp < 0x10000 && char.GetUnicodeCategory((char)cp) is System.Globalization.UnicodeCategory.NonSpacingMark
            or System.Globalization.UnicodeCategory.SpacingCombiningMark or System.Globalization.UnicodeCategory.EnclosingMark);

    /// <summary>Spaces and punctuation take the font of the text around them, so a run is not split at every space.</summary>
    public static bool IsNeutral(int cp) =>
        cp < 0x10000 && char.GetUnicodeCategory((char)cp) is System.Globalization.UnicodeCategory.SpaceSeparator
            or System.Globalization.UnicodeCategory.OtherPunctuation or System.Globalization.UnicodeCategory.DashPunctuation
            or System.Globalization.UnicodeCategory.OpenPunctuation or System.Globalization.UnicodeCategory.ClosePunctuation;
}
