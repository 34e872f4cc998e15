namespace NeutralGear.Desktop.Text;

/// <summary>The writing systems the game's six languages need, each with its own chain of fonts.</summary>
internal enum TextScript
{
    /// <summary>Latin, Cyrillic, digits, punctuation and everything else a general font covers.</summary>
    General,
    Han,
    Devanagari,
}
