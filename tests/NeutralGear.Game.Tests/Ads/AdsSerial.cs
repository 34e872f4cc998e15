namespace NeutralGear.Game.Tests.Ads;

/// <summary>The advert front is process-wide, so its tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsSerial
{
    public const string Name = "Advert front";
}
