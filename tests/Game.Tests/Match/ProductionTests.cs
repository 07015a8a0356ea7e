/*
 * Pins down how troop counts develop: the tick interval from tax, starting sizes and caps, growth
 * and decay per tick, the label's text and colour, and which province counts as a capital. Map
 * builds a line of three provinces, P neutral and Q and S owned by Red, so that neutral, dependent
 * and seat rules can be compared on equal development. TickTimes steps a map frame by frame and
 * reports when a count changes. The current culture is shared state: the constructor sets it and
 * Dispose puts it back.
 */
using System.Globalization;
using Game.Tests.Fixtures;

namespace Game.Tests.Match;

public sealed class ProductionTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so this holds the culture in force
    /// before the test changed it.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// Fixes the decimal point, so that labels such as "1.5K" don't depend on the machine's
    /// settings.
    /// </summary>
    public ProductionTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    /// <summary>One neutral province "P" and a house "Red" that owns "Q" (not its capital) and its seat "S".</summary>
    private static TestMap Map(Development? development = null, HouseModifiers modifiers = default, float provinceTime = 1f) =>
        new TestMapBuilder()
            .Province("P", 0, 0, development)
            .Province("Q", 2, 0, development)
            .Province("S", 4, 0, development)
            .Link("P", "Q").Link("Q", "S")
            .House("Red", seat: "S", dependents: ["Q"], modifiers: modifiers)
            .WithProvinceTime(provinceTime)
            .Build();

    /// <summary>The times, in seconds from now, at which the province's troop count changes.</summary>
    private static List<float> TickTimes(TestMap map, Province province, float seconds, float frame)
    {
        // A tick that leaves the count unchanged goes unseen, and several ticks within one frame
        // count once, so callers need a province with room to grow. Callers use frames of 0.25 or
        // 0.125 s, which floats hold exactly, so the times can be compared without tolerance.
        var ticks = new List<float>();
        var last = province.Troops;
        var frames = (int)Math.Round(seconds / frame);
        for (var i = 1; i <= frames; i++)
        {
            map.Step(frame);
            if (province.Troops != last) ticks.Add(i * frame);
            last = province.Troops;
        }
        return ticks;
    }

    [Theory]
    [InlineData(10, 3f)]
    [InlineData(15, 2f)]
    [InlineData(60, 0.5f)]
    [InlineData(0, 3f)]
    public void Tax_sets_the_tick_interval_at_thirty_seconds_over_tax_and_at_most_three(int tax, float interval)
    {
        // Tax 15 gives 30 / 15 = 2 s and tax 60 gives 0.5 s; tax 10 lands on the 3 s limit, and
        // tax 0 must yield that limit too.
        using var map = Map(new Development { tax = tax, production = 1, manpower = 5 });
        Assert.Equal(interval, map["P"].tickTime);
    }

    [Fact]
    public void A_neutral_province_starts_with_a_tenth_of_its_small_cap_and_a_claimed_seat_with_a_tenth_of_its_faction_cap()
    {
        using var map = Map(new Development { tax = 10, production = 1, manpower = 5 });
        // Manpower 5 means a cap of 500 for the neutral province and 5000 for the claimed seat,
        // and each starts with a tenth of its own.
        Assert.Equal((500, 50), (map["P"].maxTroops, map["P"].Troops));
        Assert.Equal((5000, 500), (map["S"].maxTroops, map["S"].Troops));
    }

    [Theory]
    [InlineData(0f, 0f, 500, 500)]
    [InlineData(0.5f, 0f, 750, 500)]
    [InlineData(0f, 0.5f, 500, 750)]
    public void The_seat_is_sized_by_the_capital_modifier_and_a_dependent_by_the_ordinary_one(
        float armySizeCapital, float armySize, int seatTroops, int dependentTroops)
    {
        // Both start from a tenth of 5000. Setting one modifier at a time to 0.5 turns 500 into
        // 750 on its own province and must leave the other at 500.
        using var map = Map(new Development { tax = 10, production = 1, manpower = 5 },
            new HouseModifiers { ArmySizeCapital = armySizeCapital, ArmySize = armySize });
        Assert.Equal(seatTroops, map["S"].Troops);
        Assert.Equal(dependentTroops, map["Q"].Troops);
    }

    [Fact]
    public void Nothing_grows_while_the_match_clock_stands()
    {
        using var map = Map(provinceTime: 0);
        map.Run(30f, 0.5f);
        Assert.Equal([20, 200, 200], map.Provinces.Select(p => p.Troops));
    }

    [Fact]
    public void A_province_grows_once_per_tick_interval_on_the_match_clock()
    {
        using var map = Map(new Development { tax = 15, production = 1, manpower = 2 });
        // Tax 15 makes the interval 2 s. Each tick adds 10, so three ticks take the neutral
        // province from 20 to 50, well below its cap of 200.
        Assert.Equal([2f, 4f, 6f], TickTimes(map, map["P"], 6.5f, 0.25f));
        Assert.Equal(50, map["P"].Troops);
    }

    [Fact]
    public void A_resupply_modifier_restarts_the_timer_ahead_so_ticks_come_sooner_and_the_overshoot_carries()
    {
        using var map = Map(new Development { tax = 15, production = 1, manpower = 2 }, new HouseModifiers { ArmyResupplyTime = 0.25f });
        var province = map["Q"];
        var troops = province.Troops;

        // Overshoots the 2 s interval by 0.125 s on purpose. The modifier's head start is a
        // quarter of the interval, 0.5 s; if the overshoot were dropped, the next tick would come
        // after 1.5 s instead of 1.375 s.
        map.Step(2.125f);
        Assert.Equal(troops + 10, province.Troops);
        // The counter restarts at 0.125 + 0.5, so the next tick needs 1.375 s, and 1.5 s each after that.
        Assert.Equal([1.375f, 2.875f, 4.375f], TickTimes(map, province, 4.5f, 0.125f));
    }

    [Fact]
    public void A_modifier_that_leaves_no_time_between_ticks_ticks_every_frame_and_leaves_no_debt_for_the_next_owner()
    {
        // A modifier of 3 puts the restart 6 s ahead on a 2 s interval, so the counter is full
        // again at once and all 8 frames tick. Manpower 50 keeps the cap far above the growth.
        using var map = Map(new Development { tax = 15, production = 1, manpower = 50 }, new HouseModifiers { ArmyResupplyTime = 3f });
        map.Step(2f);
        var everyFrame = TickTimes(map, map["Q"], 1f, 0.125f);
        Assert.Equal(8, everyFrame.Count);

        map["Q"].Owner = map.Rebels;
        // The full counter passes 2 s by one frame, and that 0.125 s carries over, so the second
        // tick needs 1.875 s more and falls at 2 s. An uncapped counter would go on ticking each
        // frame under the rebels.
        var afterwards = TickTimes(map, map["Q"], 3.5f, 0.125f);

        // One tick at once for the counter that stood full, then the rebels' ordinary two seconds.
        Assert.Equal([0.125f, 2f], afterwards);
    }

    /// <summary>
    /// Base growth is 10, or 15 with the 0.5 modifier, but the base 10 decides whether there is
    /// room. 489 + 10 fits under 500, so the full 15 is added and the count reaches 504; 495 + 10
    /// does not, so it stops at 500. Above the cap, 600 loses 2% of 100, while 2% of 49 or of 4 is
    /// less than one man and takes nothing.
    /// </summary>
    [Theory]
    [InlineData(495, 0.5f, 500)]
    [InlineData(489, 0.5f, 504)]
    [InlineData(504, 0.5f, 504)]
    [InlineData(600, 0f, 598)]
    [InlineData(549, 0f, 549)]
    [InlineData(480, 0f, 490)]
    public void One_tick_grows_towards_the_cap_by_the_base_growth_test_or_decays_two_percent_of_the_excess(
        int troops, float armyPerTick, int after)
    {
        // Tax 30 gives a 1 s interval, so the single step below holds exactly one tick.
        using var map = Map(new Development { tax = 30, production = 1, manpower = 2 }, new HouseModifiers { ArmyPerTick = armyPerTick });
        var province = map["Q"];
        province.maxTroops = 500;
        TestMap.SetTroops(province, troops);

        map.Step(1f);

        Assert.Equal(after, province.Troops);
    }

    [Theory]
    [InlineData(1500, "1.5K")]
    [InlineData(20, "0K")]
    [InlineData(500, "0.5K")]
    [InlineData(1549, "1.5K")]
    [InlineData(12000, "12K")]
    public void The_label_shows_thousands_with_at_most_one_decimal(int troops, string label)
    {
        using var map = Map();
        // The decimal is dropped when it is zero: 20 troops are 0.02 thousand and read "0K", and
        // 12000 reads "12K".
        TestMap.SetTroops(map["P"], troops);
        Assert.Equal(label, map["P"].uiTroopsAmount!.Text);
    }

    [Fact]
    public void The_label_uses_the_decimal_separator_of_the_current_culture()
    {
        // Overrides the constructor's culture before any label is written; Dispose still restores
        // the saved one.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        using var map = Map();
        TestMap.SetTroops(map["P"], 1500);
        Assert.Equal("1,5K", map["P"].uiTroopsAmount!.Text);
    }

    [Theory]
    [InlineData(500, 1f)]
    [InlineData(450, 1f)]
    [InlineData(3000, 0.5f)]
    [InlineData(5500, 0f)]
    [InlineData(9000, 0f)]
    public void The_label_reddens_with_the_excess_over_the_base_cap_when_troops_leave(int troopsLeft, float greenAndBlue)
    {
        using var map = Map(provinceTime: 0);
        var province = map["Q"];
        province.maxTroops = 500;
        // Adds the 50 that are about to leave, because the tint follows the troops left behind.
        // With a cap of 500, 3000 left is an excess of 2500 and halves green and blue; an excess
        // of 5000 brings them to 0, where they stay for larger ones.
        TestMap.SetTroops(province, troopsLeft + 50);

        province.SendTroopsTo(map["P"], 50, null);

        Assert.Equal(new Color(1, greenAndBlue, greenAndBlue, 1), province.uiTroopsAmount!.Color);
    }

    [Fact]
    public void Growth_leaves_the_label_colour_as_it_was()
    {
        using var map = Map();
        var province = map["Q"];
        province.maxTroops = 500;
        TestMap.SetTroops(province, 3050);
        province.SendTroopsTo(map["P"], 50, null);
        var tinted = province.uiTroopsAmount!.Color;

        // Lifts the cap so that the next tick adds 10 instead of decaying. The excess is gone by
        // then, yet the tint must stay, since growth does not recolour the label.
        province.maxTroops = 100_000;
        map.Step(3f);

        Assert.Equal(3010, province.Troops);
        Assert.Equal(tinted, province.uiTroopsAmount.Color);
    }

    [Fact]
    public void A_captured_seat_is_a_capital_of_neither_house_until_its_first_owner_retakes_it()
    {
        using var map = TestMap.Standard(houses: 2);
        var seat = map["r0c0"];
        Assert.True(seat.IsCapital());

        // Being a capital depends on the present owner's own seat: Blue's is still r2c4, so
        // holding Red's old seat does not make it one.
        seat.Owner = map.House("Blue");
        Assert.False(seat.IsCapital());
        Assert.True(map["r2c4"].IsCapital());

        seat.Owner = map.House("Red");
        Assert.True(seat.IsCapital());
    }

    [Fact]
    public void A_province_is_no_capital_when_its_owner_has_no_seat()
    {
        // Red is built without a seat, so the check must answer false instead of failing on the
        // missing one.
        using var map = new TestMapBuilder().Province("A", 0, 0).House("Red", dependents: ["A"]).Build();
        Assert.False(map["A"].IsCapital());
    }
}
