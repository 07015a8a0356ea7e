/*
 * Pins down how AI targets are ranked, on a three-province map where Red holds Seat and Own. The
 * first test sets cap and garrison by hand and compares one rating from ProvinceComparer; the
 * second feeds provinces to an AI and reads back the order of enemiesToAttack. Each test builds
 * its own map and disposes it at the end.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.AI;

public sealed class ProvinceComparerTests
{
    /// <summary>Red's seat "Seat" and province "Own"; "Free" belongs to the rebels.</summary>
    private static TestMap Map() =>
        new TestMapBuilder()
            .Province("Seat", 0, 0).Province("Own", 2, 0).Province("Free", 4, 0).Link("Seat", "Own").Link("Own", "Free")
            .House("Red", seat: "Seat", dependents: ["Own"])
            .WithProvinceTime(0)
            .Build();

    /// <summary>
    /// Own gives 50 - 30 = 20, and Free adds 300 for the rebels, giving 320. Seat gives 200 - 50 -
    /// 1000 = -850, while a cap of 2000 would leave 950 and is expected to give 0.
    /// </summary>
    [Theory]
    [InlineData("Own", 50, 30, "Rebels", 20)]
    [InlineData("Free", 50, 30, "Rebels", 320)]
    [InlineData("Free", 50, 30, "rebels", 320)]
    [InlineData("Own", 50, 80, "Rebels", -30)]
    [InlineData("Seat", 200, 50, "Rebels", -850)]
    [InlineData("Seat", 200, 1300, "Rebels", -2100)]
    [InlineData("Seat", 2000, 50, "Rebels", 0)]
    public void The_power_rating_is_the_free_room_under_the_cap_pushed_back_for_rebels_and_well_forward_for_capitals(
        string province, int cap, int troops, string rebelsObjectName, float rating)
    {
        using var map = Map();
        // Only the scene object is renamed; houseName stays "Rebels", so the two spellings show
        // that letter case does not change the rating.
        map.Rebels.SceneObject.Name = rebelsObjectName;
        map[province].maxTroops = cap;
        TestMap.SetTroops(map[province], troops);

        Assert.Equal(rating, new ProvinceComparer().CalculatePowerRating(map[province]));
    }

    [Fact]
    public void Targets_are_kept_lowest_rating_first_and_a_listed_one_is_not_moved_when_added_again()
    {
        using var map = Map();
        var ai = map.AddAI("Red", map.AddRecordingMatch());
        TestMap.SetTroops(map["Own"], 1900);

        ai.AddEnemyWithPriority(map["Free"]);
        ai.AddEnemyWithPriority(map["Own"]);
        ai.AddEnemyWithPriority(map["Seat"]);
        Assert.Equal(["Seat", "Own", "Free"], ai.enemiesToAttack.Select(p => p.Name));

        // Emptying Own raises its free room by 1900, but adding it again must neither re-sort the
        // list nor enter it twice.
        TestMap.SetTroops(map["Own"], 0);
        ai.AddEnemyWithPriority(map["Own"]);
        Assert.Equal(["Seat", "Own", "Free"], ai.enemiesToAttack.Select(p => p.Name));
    }
}
