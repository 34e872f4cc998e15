namespace NeutralGear.Game.Profile.SaveText;

/// <summary>How forgiving a read is: the save file takes what it finds, author data must match its schema.</summary>
public enum ReadRules
{
    /// <summary>Unknown keys are skipped; a missing slot reads as variant 0 owning nothing.</summary>
    SaveFile,

    /// <summary>Unknown keys are errors; a slot may be written as its variant id and a missing one is built from id 0.</summary>
    AuthorData,
}
