/*
 * Pins how the profile records behave in memory, with no file involved: the values a bare
 * constructor leaves, what Copy shares, how upgrade variants turn into car figures, where the
 * unlock limits fall and how counters saturate. The tests build their records directly or through
 * Profiles and NewProfile.Create, so no state passes from one to the next.
 */
using NeutralGear.Game.Profile;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Profile;

public class RecordTests
{
    [Fact]
    public void Default_construction_is_not_the_new_profile()
    {
        // NewProfile.Create gives firstInit true and quality 2; a bare record stays at zero, and
        // keys missing from a save read as these bare values.
        var p = new PlayerData();
        Assert.False(p.firstInit);
        Assert.Equal(0, p.quality);
        Assert.Equal(0, p.masterVolume);
        Assert.Equal(0f, p.musicVolume);
        Assert.Equal(0f, p.maxSleepStat);

        var d = new Data();
        Assert.Null(d.playerData);
        Assert.Null(d.missionData);
        Assert.Null(d.CarData);

        var m = new MissionData();
        // The two scene indexes are the non-zero defaults here, and a loaded entry without the key
        // gets the same 2 or 3.
        Assert.Equal(2, m.sceneIndex);
        Assert.Null(m.startPoints);
        Assert.False(m.passed);
        var s = new SkillData();
        Assert.Equal(3, s.sceneIndex);
        Assert.Null(s.mapName);
        Assert.Null(new CarData().turboType);
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(3, new[] { 0, 3 })]
    public void A_slot_built_from_an_id_owns_variant_zero(int id, int[] bought)
    {
        // Id 0 must give one entry, not 0 twice.
        var slot = new CustomizableObject(id);
        Assert.Equal(id, slot.currentId);
        Assert.Equal(bought, slot.bought);
    }

    [Fact]
    public void Copies_are_shallow_slot_objects_and_owned_lists_are_shared()
    {
        var entry = Profiles.Car("Hatchback", 5000);
        var copy = entry.Copy();
        copy.priceCash = 1;
        copy.name = "Other";
        // Name and price are reassigned on the copy alone, but this write goes through the slot
        // object both cars hold, so the original reads 4 too.
        copy.turboType.currentId = 4;

        Assert.Equal(5000, entry.priceCash);
        Assert.Equal("Hatchback", entry.name);
        Assert.Same(entry.turboType, copy.turboType);
        Assert.Equal(4, entry.turboType.currentId);

        var slot = new CustomizableObject(2);
        var slotCopy = slot.Copy();
        slotCopy.currentId = 9;
        slotCopy.bought.Add(9);
        Assert.Equal(2, slot.currentId);
        Assert.Same(slot.bought, slotCopy.bought);
    }

    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 0.9f)]
    [InlineData(5, 0.5f)]
    [InlineData(10, 0.0f)]
    [InlineData(11, -0.1f)]
    public void Shift_time_falls_a_tenth_per_gearbox_variant_unclamped(int variant, float expected)
    {
        var car = Profiles.Car("Hatchback");
        car.gearboxType = new CustomizableObject(variant);
        // One minus a tenth per variant: 5 gives 0.5, and 11 runs on to -0.1. Five decimals absorb
        // float rounding.
        Assert.Equal(expected, car.GetShiftTimeMulti(), 5);
    }

    [Fact]
    public void Power_and_fuel_follow_their_variants()
    {
        var car = Profiles.Car("Hatchback");
        car.turboType = new CustomizableObject(2);
        car.ecuType = new CustomizableObject(3);
        car.maxFuelCapacity = 45.5f;
        car.fuelCapacityType = new CustomizableObject(1);

        Assert.Equal(70, car.GetCarTHP());
        Assert.Equal(91f, car.GetRealMaxFuel());
    }

    [Theory]
    [InlineData(new bool[0], 0)]
    [InlineData(new[] { true, true, true }, 0)]
    [InlineData(new[] { true, false, false }, 1)]
    [InlineData(new[] { false, true }, 0)]
    [InlineData(new[] { true, false, true }, 1)]
    public void The_profile_unlock_limit_is_the_first_mission_not_passed(bool[] passed, int expected)
    {
        var data = NewProfile.Create();
        foreach (var p in passed)
        {
            // With true, false, true the first gap is index 1, so the limit is 1. An empty or
            // fully passed list gives 0.
            data.missionData.Add(Profiles.Mission(p));
            data.allSkills.Add(Profiles.Skill(p));
        }

        Assert.Equal(expected, data.LastAvailableMission);
        Assert.Equal(expected, data.LastAvailableSkill);
    }

    /// <summary>
    /// MaxValue - 1 plus 15000 would wrap to a negative int; the counter stops at MaxValue. Zero is
    /// no floor: -5 and -10 give -15.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(int.MaxValue - 1, 15000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-5, -10, -15)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Counters_stop_at_the_ends_of_their_range(int value, int amount, int expected) =>
        Assert.Equal(expected, Counter.Add(value, amount));
}
