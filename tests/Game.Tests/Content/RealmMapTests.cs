/*
 * Checks the committed realm map against the rules of play and against the generator that makes
 * it. The map is loaded once into Realm and only read by the tests. Some tests run the generator
 * again from the seed stored in the map, while others measure provinces, bounds, houses and seats.
 * The alias keeps the map maker's types apart from the game's own, so both name hashes can be
 * called side by side.
 */
extern alias maker;
using System.Text;

namespace Content;

/// <summary>The committed realm: it loads, keeps the content rules the game relies on, and is reproducible.</summary>
public class RealmMapTests
{
    /// <summary>
    /// Must come before Realm, whose initialiser reads it.
    /// </summary>
    static readonly string RealmPath = ContentFolder.PathOf("maps/realm.json");
    static readonly MapDefinition Realm = MapLoader.LoadFile(RealmPath);

    [Fact]
    public void Regenerating_from_its_seed_gives_the_same_bytes()
    {
        var generated = maker::MapMaker.RealmGenerator.Generate(Realm.seed);
        // Comparing bytes instead of text also catches changed line endings or a byte order mark
        // in the committed file.
        Assert.Equal(File.ReadAllBytes(RealmPath), new UTF8Encoding(false).GetBytes(generated.Json));
    }

    [Fact]
    public void The_maker_refuses_a_seed_it_cannot_satisfy_and_says_why()
    {
        // Seven seats 40 borders apart cannot fit on a map of at most 70 provinces, so the
        // generator has to give up.
        var e = Assert.Throws<maker::MapMaker.SeedRefusedException>(() => maker::MapMaker.RealmGenerator.Generate(Realm.seed, seatHops: 40));
        Assert.Contains($"seed {Realm.seed}: no way to place 7 seats at least 40 borders apart", e.Message);
    }

    [Fact]
    public void Provinces_have_playable_size_count_and_development()
    {
        Assert.InRange(Realm.provinces.Count, 50, 70);
        foreach (var p in Realm.provinces)
        {
            var pts = p.polygon.Select(q => ((double)q[0], (double)q[1])).ToArray();
            // The diameter of a circle with the polygon's area: an area of 3.14 gives about 2
            // units. Abs is needed because the sign of the area depends on the winding of the
            // points.
            double across = 2 * Math.Sqrt(Math.Abs(PolygonGeometry.SignedArea(pts)) / Math.PI);
            Assert.True(across is >= 1.5 and <= 3.0, $"{p.name} is {across:0.00} units across");
            // tax 10..60 keeps the tick interval min(3, 30 / tax) between 0.5 and 3 seconds
            Assert.True(p.tax is >= 10 and <= 60, $"{p.name} tax {p.tax}");
            Assert.True(p.production is >= 1 and <= 5 && p.manpower is >= 1 and <= 5, $"{p.name} development");
        }
    }

    [Fact]
    public void The_camera_fits_inside_the_map_at_its_widest_zoom()
    {
        // Orthographic size 6 on a 16:9 window shows 2·6·16/9 by 12 world units.
        Assert.True(Realm.bounds.maxX - Realm.bounds.minX >= 2 * 6 * 16 / 9f);
        Assert.True(Realm.bounds.maxY - Realm.bounds.minY >= 12);
    }

    [Fact]
    public void Houses_come_in_unlocking_order_with_seats_and_adjacent_dependents()
    {
        Assert.Equal("Brenn", Realm.houses[0].name);
        // Seven great houses and the rebels, which matches the 7 seats in the refusal message
        // above.
        Assert.Equal(8, Realm.houses.Count);
        var rebels = Realm.FindHouse(MapLoader.RebelsName);
        Assert.NotNull(rebels);
        Assert.Null(rebels.seat);
        Assert.Empty(rebels.dependents);
        foreach (var h in Realm.houses.Where(h => h != rebels))
        {
            Assert.NotNull(h.seat);
            var seat = Realm.FindProvince(h.seat)!;
            Assert.InRange(h.dependents.Count, 1, 3);
            Assert.All(h.dependents, d => Assert.Contains(d, seat.neighbours));
            var m = h.modifiers;
            Assert.All(new[] { m.ArmySize, m.ArmyResupplyTime, m.ArmyPerTick, m.ArmySizeCapital, m.ArmyResupplyTimeCapital, m.ArmyPerTickCapital, m.RiderSpeed },
                       v => Assert.InRange(v, -0.3f, 0.3f));
        }
    }

    [Fact]
    public void No_two_seats_are_neighbours()
    {
        // The rebels have no seat and are left out. The loops below visit each pair in both
        // orders, so both neighbour lists are checked.
        var seats = Realm.houses.Where(h => h.seat != null).Select(h => Realm.FindProvince(h.seat!)!).ToList();
        foreach (var a in seats)
            foreach (var b in seats.Where(b => b != a))
                Assert.DoesNotContain(b.name, a.neighbours);
    }

    // Reference values of 32-bit FNV-1a over UTF-8; "é" is two bytes, so hashing UTF-16 chars would differ.
    [Theory]
    [InlineData("", unchecked((int)0x811c9dc5))]
    [InlineData("a", unchecked((int)0xe40c292c))]
    [InlineData("foobar", unchecked((int)0xbf9cf968))]
    [InlineData("é", 0x1e9de8c1)]
    public void Loader_and_maker_hash_names_to_the_same_ids(string name, int id)
    {
        // Both hashes are held to fixed values and not just to each other, so a mistake they share
        // still fails.
        Assert.Equal(id, MapNameHash.Of(name));
        Assert.Equal(id, maker::MapMaker.NameId.Of(name));
    }
}
