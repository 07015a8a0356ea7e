/*
 * Checks four independent engine services: JSON text, name hashing, opening web addresses and
 * seeded random numbers. The nested classes are only sample data for the JSON round trip. The
 * address test needs an engine built on its own platform object, because it inspects what reached
 * that platform.
 */
namespace Engine.Tests;

public sealed class ServiceTests
{
    public sealed class Inner
    {
        public int id;
        public float amount;
    }

    public sealed class Record
    {
        public int[]? numbers;
        public string? name;
        public int count;
        /// <summary>
        /// Defaults to true, so reading back false proves the value came from the text and not from
        /// the initializer.
        /// </summary>
        public bool flag = true;
        public float ratio;
        public List<Inner> inners = [];
    }

    [Fact]
    public void Json_writes_public_fields_in_declared_order_on_one_line_and_reads_them_back()
    {
        // The fractions 0.25 and 1.5 are exact in binary, so text and values can be compared
        // without a tolerance.
        var record = new Record { numbers = [3, 0], name = "Brenn", count = 2, flag = false, ratio = 0.25f, inners = [new Inner { id = -7, amount = 1.5f }] };

        var text = Json.Serialize(record);
        var back = Json.Deserialize<Record>(text);

        Assert.Equal("""{"numbers":[3,0],"name":"Brenn","count":2,"flag":false,"ratio":0.25,"inners":[{"id":-7,"amount":1.5}]}""", text);
        Assert.Equal(record.numbers, back.numbers);
        Assert.Equal((record.name, record.count, record.flag, record.ratio), (back.name, back.count, back.flag, back.ratio));
        Assert.Equal((-7, 1.5f), (back.inners[0].id, back.inners[0].amount));
    }

    /// <summary>
    /// The 32-bit hash is unsigned but returned as an int, so large values turn negative: "a"
    /// hashes to 3826002220, and subtracting 4294967296 gives -468965076.
    /// </summary>
    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", -468965076)]
    [InlineData("foobar", -1080231576)]
    [InlineData("Rebels", 1183235236)]
    public void The_name_hash_is_fixed_fnv1a(string name, int expected) => Assert.Equal(expected, NameHash.Of(name));

    [Theory]
    [InlineData("https://example.org/realm", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var platform = new HeadlessPlatform();
        // Application.OpenUrl reaches the platform of the current engine, so this must come before
        // the call.
        _ = new EngineHost(platform);
        using var log = new MemoryLogSink();

        Assert.Equal(opened, Application.OpenUrl(url));
        Assert.Equal(opened ? [url] : [], platform.OpenedUrls);
        // A refused address leaves exactly one warning, whether its scheme is not a web one or it
        // does not parse at all.
        Assert.Equal(opened ? 0 : 1, log.Of(LogLevel.Warning).Count());
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_maximum_and_are_reproducible_from_a_seed()
    {
        GameRandom.Seed(7);
        var first = Enumerable.Range(0, 200).Select(_ => GameRandom.Range(1, 4)).ToList();
        // Seeding again restarts the same sequence; without it the second list would continue from
        // where the first ended.
        GameRandom.Seed(7);
        var second = Enumerable.Range(0, 200).Select(_ => GameRandom.Range(1, 4)).ToList();

        Assert.Equal(first, second);
        // Over 200 draws 1, 2 and 3 all turn up and 4 does not: the upper bound is exclusive for
        // integers.
        Assert.Equal([1, 2, 3], first.Distinct().Order());
        Assert.All(Enumerable.Range(0, 200).Select(_ => GameRandom.Range(6f, 10f)), v => Assert.InRange(v, 6f, 10f));
    }
}
