namespace NeutralGear.AdNetwork.Settings;

/// <summary>Failures a player or a test can force, so that every path of the game's advert front can be seen.</summary>
[Flags]
public enum ForcedFailures
{
    None = 0,

    /// <summary>The network never reports that it is ready.</summary>
    Init = 1,

    /// <summary>Every fetch ends with an error.</summary>
    Load = 2,

    /// <summary>Every fetch ends with neither an advert nor an error.</summary>
    Empty = 4,

    /// <summary>Fetched adverts carry no details.</summary>
    NoInfo = 8,

    /// <summary>Fetched adverts never say they can be played.</summary>
    NoShow = 16,
}
