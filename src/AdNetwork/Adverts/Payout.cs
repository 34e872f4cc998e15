namespace NeutralGear.AdNetwork.Adverts;

/// <summary>What watching an advert to its end earns, as the network names it.</summary>
public readonly record struct Payout(string Type, double Amount);
