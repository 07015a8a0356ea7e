/*
 * Exercises how provinces change hands: the order of a house's province list, the loss and gain
 * events, the troop cap, and the fill colour's move to the new owner's. All tests but the last lay
 * out a line of linked provinces with Row, add houses to the returned builder and build the map;
 * the last uses the standard map. Most then write Province.Owner and compare lists, events or
 * colours. Time passes through Step and Run, so a colour expectation depends on the step lengths
 * before it.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Match;

public sealed class OwnershipTests
{
    /// <summary>
    /// Returns the builder unbuilt so each test can add its houses. Manpower 4 gives a cap of 400
    /// while neutral and 4000 under a faction, the numbers the cap and troop assertions rest on.
    /// </summary>
    private static TestMapBuilder Row(params string[] names)
    {
        var builder = new TestMapBuilder();
        for (var i = 0; i < names.Length; i++) builder.Province(names[i], 2 * i, 0, new Development { tax = 10, production = 1, manpower = 4 });
        for (var i = 1; i < names.Length; i++) builder.Link(names[i - 1], names[i]);
        return builder;
    }

    [Fact]
    public void A_house_owns_its_dependents_in_order_and_then_its_seat_after_the_first_frame()
    {
        // X belongs to nobody, so it must stay out of Red's list.
        using var map = Row("A", "B", "S", "X").House("Red", seat: "S", dependents: ["A", "B"]).Build();
        Assert.Equal(["A", "B", "S"], map.House("Red").ownedProvinces.Select(p => p.Name));
        map.AssertExact();
    }

    [Fact]
    public void A_dependent_that_is_also_the_seat_is_claimed_once_and_ends_as_a_seat()
    {
        using var map = Row("A", "S").House("Red", seat: "S", dependents: ["S", "A"], modifiers: new HouseModifiers { ArmySizeCapital = 0.5f }).Build();
        Assert.Equal(["S", "A"], map.House("Red").ownedProvinces.Select(p => p.Name));
        // A tenth of the 4000 cap is 400, and the capital modifier of 0.5 lifts it to 600. As a
        // plain dependent S would start with 400, so 600 shows that the seat's sizing won.
        Assert.Equal((4000, 600), (map["S"].maxTroops, map["S"].Troops));
    }

    [Fact]
    public void The_old_owner_hears_of_the_loss_first_while_it_still_owns_the_province_then_the_new_owner_of_the_gain()
    {
        using var map = Row("A", "B").House("Red", dependents: ["A"]).House("Blue", dependents: ["B"]).Build();
        var (red, blue, province) = (map.House("Red"), map.House("Blue"), map["A"]);
        var heard = new List<string>();
        // The text is built inside the handler because owner and list keep changing during the
        // handover. At the loss the province has left Red's list but Owner still reads Red; at the
        // gain both already point to Blue.
        red.OnProvinceLost += p => heard.Add($"Red lost {p.Name}: owner {p.Owner.houseName}, listed {red.ownedProvinces.Contains(p)}");
        red.OnProvinceWon += p => heard.Add("Red won");
        blue.OnProvinceWon += p => heard.Add($"Blue won {p.Name}: owner {p.Owner.houseName}, listed {blue.ownedProvinces.Contains(p)}");
        blue.OnProvinceLost += p => heard.Add("Blue lost");

        province.Owner = blue;

        Assert.Equal(["Red lost A: owner Red, listed False", "Blue won A: owner Blue, listed True"], heard);
        Assert.Equal(["B", "A"], blue.ownedProvinces.Select(p => p.Name));
        Assert.Same(blue.borderMaterial, province.borderMesh!.SharedMaterial);
        map.AssertExact();
    }

    [Fact]
    public void Writing_the_owner_a_province_already_has_raises_nothing_and_keeps_the_colour_tween_going()
    {
        using var map = Row("A", "B").House("Red", dependents: ["A"]).Build();
        var red = map.House("Red");
        var heard = 0;
        red.OnProvinceWon += _ => heard++;
        red.OnProvinceLost += _ => heard++;
        map.Step(0.5f);
        var halfWay = map["A"].territoryMesh!.Material.Color;

        // Half a second into the claim's tween, the same owner is written again. The colour must
        // still move in the next 0.25 s, and the last step carries the total to 1.75 s, past the
        // tween's end.
        map["A"].Owner = red;
        map.Step(0.25f);

        Assert.Equal(0, heard);
        Assert.Equal(["A"], red.ownedProvinces.Select(p => p.Name));
        Assert.NotEqual(halfWay, map["A"].territoryMesh!.Material.Color);
        map.Step(1f);
        ColorAssert.Near(red.houseColor.WithAlpha(0.6f), map["A"].territoryMesh!.Material.Color);
    }

    [Fact]
    public void Losing_a_province_that_is_not_listed_still_raises_the_event()
    {
        using var map = Row("A", "B").House("Red").Build();
        var lost = new List<Province>();
        map.House("Red").OnProvinceLost += lost.Add;

        // Called directly, since Red never owned A and an owner change would report the loss to
        // the rebels instead.
        map.House("Red").ProviceLost(map["A"]);

        Assert.Equal([map["A"]], lost);
    }

    [Fact]
    public void Taking_a_neutral_province_raises_its_cap_before_the_owner_changes_and_taking_it_from_a_faction_does_not()
    {
        using var map = Row("A", "B").House("Red").House("Blue").Build();
        var province = map["A"];
        var capWhenLost = 0;
        // Reads the cap inside the rebels' loss event, which fires before Owner changes. Seeing
        // 4000 there, not the neutral 400, fixes the order; the 40 troops stay as they were.
        map.Rebels.OnProvinceLost += p => capWhenLost = p.maxTroops;

        province.Owner = map.House("Red");
        Assert.Equal(4000, capWhenLost);
        Assert.Equal(40, province.Troops);

        // An arbitrary cap that no calculation would give: if the handover from Red to Blue
        // recomputed it, 1234 would be overwritten.
        province.maxTroops = 1234;
        province.Owner = map.House("Blue");
        Assert.Equal(1234, province.maxTroops);
    }

    [Fact]
    public void The_fill_takes_the_new_owners_colour_over_about_a_second_and_keeps_its_alpha()
    {
        using var map = Row("A", "B").House("Red").Build();
        var fill = map["A"].territoryMesh!.Material;
        var red = map.House("Red");

        map["A"].Owner = red;
        map.Step(0.5f);
        ColorAssert.Near(Color.Lerp(map.Rebels.houseColor, red.houseColor, 0.5f).WithAlpha(0.6f), fill.Color);
        // Brings the total to 1.1 s, just beyond the end of the tween, where the colour must rest
        // on Red's with alpha still 0.6.
        map.Step(0.6f);
        ColorAssert.Near(red.houseColor.WithAlpha(0.6f), fill.Color);
    }

    [Fact]
    public void A_colour_tween_cut_short_restarts_from_the_colour_of_the_house_that_owned_the_province_just_before()
    {
        using var map = Row("A", "B").House("Red").House("Blue").Build();
        var fill = map["A"].territoryMesh!.Material;
        var (red, blue) = (map.House("Red"), map.House("Blue"));

        map["A"].Owner = red;
        map.Step(0.5f);
        map.Step(0.25f);
        map["A"].Owner = blue;

        // No step follows the change to Blue, yet the colour is already a quarter of the way: the
        // fraction matches the last frame's 0.25 s, not the 0.75 s since Red took over. The blend
        // starts from Red's full colour, not from the mixture on display.
        ColorAssert.Near(Color.Lerp(red.houseColor, blue.houseColor, 0.25f).WithAlpha(0.6f), fill.Color);
    }

    [Fact]
    public void A_defeated_house_switches_off_with_its_riders_which_leave_their_destinations_lists()
    {
        // With the match clock stopped nothing grows, so a final count of exactly 20 means that
        // the riders never arrived.
        using var map = TestMap.Standard(houses: 2, configure: b => b.WithProvinceTime(0));
        var red = map.House("Red");
        map["r0c0"].SendTroopsTo(map["r0c3"], 100, null);
        map.Step();
        Assert.Single(map["r0c3"].IncomingEnemyTroops);

        red.OnDefeat();

        Assert.False(red.SceneObject.ActiveSelf);
        Assert.Empty(map["r0c3"].IncomingEnemyTroops);
        map.Run(20f);
        Assert.Equal(20, map["r0c3"].Troops);
    }
}
