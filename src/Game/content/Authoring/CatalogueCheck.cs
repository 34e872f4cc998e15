using NeutralGear.Game.Profile;
using NeutralGear.Game.Profile.SaveText;

namespace NeutralGear.Game.Content.Authoring;

/// <summary>
/// Rules a catalogue must keep beyond its shape. Ownership is decided by name, so a name must be
/// present and unique; a negative price would pay the player for buying; the shop shows one currency,
/// so a car has one price; an advert car needs adverts to pay; only the gift is free.
/// </summary>
public static class CatalogueCheck
{
    /// <summary>Throws <see cref="RecordFormatException"/> naming the first entry and field that breaks a rule.</summary>
    public static void Validate(List<CarData> cars)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (string.IsNullOrWhiteSpace(car.name)) throw Fault(i, "name", "a car needs a name");
            if (!seen.Add(car.name)) throw Fault(i, "name", $"'{car.name}' is already the name of an earlier car");
            if (car.priceCash < 0) throw Fault(i, "priceCash", "a price cannot be negative");
            if (car.priceGems < 0) throw Fault(i, "priceGems", "a price cannot be negative");
            if (car.total_ads < 0) throw Fault(i, "total_ads", "a count of adverts cannot be negative");
            if (car.priceCash > 0 && car.priceGems > 0) throw Fault(i, "priceGems", "a car is priced in cash or in gems, not both");
            if (car.pay_ads && car.total_ads < 1) throw Fault(i, "total_ads", "a car paid with adverts needs at least one advert");
            if (i > 0 && !car.pay_ads && car.priceCash == 0 && car.priceGems == 0) throw Fault(i, "priceCash", "only the first-run gift (entry 0) is free");
        }
    }

    private static RecordFormatException Fault(int index, string field, string problem) => new($"$[{index}].{field}", problem);
}
