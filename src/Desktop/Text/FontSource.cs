namespace NeutralGear.Desktop.Text;

/// <summary>A font file and the face inside it (collections such as .ttc hold several).</summary>
internal readonly record struct FontSource(string Path, int Index);
