/*
 * Checks that a saved match is accepted when it refers to things its map has, and refused with a
 * telling reason when it does not. Fitting builds a small record that suits the shared Check, and
 * Misfits pairs a piece of the expected reason with an edit that spoils such a record.
 * FindMismatch answers null for a fit and a text for a misfit. The last test builds the check from
 * a map definition instead of bare names and expects the same record to fit.
 */
namespace Game.Tests.Flow;

public sealed class SavedMatchCheckTests
{
    /// <summary>
    /// Rebels is a known house here, yet a row of Misfits expects it to be refused as the player's
    /// house.
    /// </summary>
    private static readonly SavedMatchCheck Check = new(["A", "B", "C"], ["Rebels", "Red", "Blue"]);

    /// <summary>
    /// The check is given names while a record holds ids; hashing the same names here makes the two
    /// agree.
    /// </summary>
    private static int Id(string name) => NameHash.Of(name);

    /// <summary>Red holds A and B, Blue C; a Red rider rides A → B on its way to C; Red streams A → B.</summary>
    private static SaveGameData Fitting() => new()
    {
        provinces =
        [
            new ProvinceData { provinceId = Id("A"), ownerId = Id("Red"), troopsAmount = 40 },
            new ProvinceData { provinceId = Id("B"), ownerId = Id("Red"), troopsAmount = 10 },
            new ProvinceData { provinceId = Id("C"), ownerId = Id("Blue"), troopsAmount = 70 },
        ],
        riders = [new RiderData { ownerId = Id("Red"), targetProvinceId = Id("B"), destinationProvinceId = Id("C"), troopsAmount = 20 }],
        humanRedirects = [new RedirectData { fromProvinceId = Id("A"), toProvinceId = Id("B") }],
        humanHouseName = "Red",
        difficulty = 1,
    };

    /// <summary>
    /// Removing entry 2 drops C's province, but C stays a valid destination for the rider, so the
    /// missing entry is the misfit reported.
    /// </summary>
    public static TheoryData<string, Action<SaveGameData>> Misfits => new()
    {
        { "province 5 is not on the map", r => r.provinces.Add(new ProvinceData { provinceId = 5, ownerId = Id("Red") }) },
        { $"province {Id("C")} has no entry", r => r.provinces.RemoveAt(2) },
        { "the owner 9 of province", r => r.provinces[0] = r.provinces[0] with { ownerId = 9 } },
        { "the owner 9 of a rider", r => r.riders[0] = r.riders[0] with { ownerId = 9 } },
        { "the target 9 of a rider", r => r.riders[0] = r.riders[0] with { targetProvinceId = 9 } },
        { "the destination 9 of a rider", r => r.riders[0] = r.riders[0] with { destinationProvinceId = 9 } },
        { "the redirect 9 to", r => r.humanRedirects[0] = r.humanRedirects[0] with { fromProvinceId = 9 } },
        { "to 9 leaves the map", r => r.humanRedirects[0] = r.humanRedirects[0] with { toProvinceId = 9 } },
        { "the player's house \"Green\"", r => r.humanHouseName = "Green" },
        { "the player's house \"Rebels\"", r => r.humanHouseName = "Rebels" },
        { "difficulty 3 is unknown", r => r.difficulty = 3 },
        { "a list of provinces, riders or redirects is missing", r => r.riders = null! },
    };

    [Fact]
    public void A_record_that_names_only_the_maps_provinces_and_houses_fits()
    {
        Assert.Null(Check.FindMismatch(Fitting()));
    }

    [Theory]
    [MemberData(nameof(Misfits))]
    public void A_record_with_anything_the_map_does_not_have_is_named_as_a_misfit(string reason, Action<SaveGameData> spoil)
    {
        var record = Fitting();
        spoil(record);

        // A null result, meaning no misfit was found, fails here too.
        Assert.Contains(reason, Check.FindMismatch(record));
    }

    [Fact]
    public void The_check_of_a_map_file_knows_its_provinces_and_houses_by_name()
    {
        var map = new MapDefinition
        {
            provinces = [new ProvinceDefinition { name = "A" }, new ProvinceDefinition { name = "B" }, new ProvinceDefinition { name = "C" }],
            houses = [new HouseDefinition { name = "Rebels" }, new HouseDefinition { name = "Red" }, new HouseDefinition { name = "Blue" }],
        };

        Assert.Null(SavedMatchCheck.For(map).FindMismatch(Fitting()));
    }
}
