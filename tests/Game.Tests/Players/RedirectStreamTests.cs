/*
 * Gives standing troop orders, streams from one province to another, straight to a player and
 * checks which survive, when they fire and how they are drawn. Each test makes its own map and a
 * started red player, then passes orders through Make or RedirectTroops, or restores saved ones
 * with SetData. Streams reads the list back as letters, and LineMesh finds the mesh drawn on a
 * child of the player's object. Time moves only when a test steps the map, in quarter seconds, so
 * a test can stop one frame short of a firing.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Players;

public sealed class RedirectStreamTests
{
    private const float Frame = 0.25f;

    /// <summary>
    /// Red holds the top row's first three provinces A = r0c0 (seat), B = r0c1 and C = r0c2; X = r1c1 below B is
    /// neutral; Blue sits in the far corner. The clock stands, so garrisons change only by riders.
    /// </summary>
    private static TestMap Map() => TestMap.Standard(houses: 2, dependents: 2, configure: b => b.WithProvinceTime(0));

    private static readonly Dictionary<string, string> Names = new() { ["A"] = "r0c0", ["B"] = "r0c1", ["C"] = "r0c2", ["X"] = "r1c1" };

    private static Province At(TestMap map, string letter) => map[Names[letter]];

    /// <summary>
    /// The type parameter lets a test choose a plain or a human player. The step starts the player
    /// before it is given orders.
    /// </summary>
    private static T RedPlayer<T>(TestMap map) where T : Player, new()
    {
        var player = map.AddPlayer<T>("Red", map.AddRecordingMatch());
        map.Step(0);
        return player;
    }

    /// <summary>The streams as "A>B" pairs, in the player's order.</summary>
    private static string Streams(TestMap map, Player player)
    {
        var letters = Names.ToDictionary(n => map[n.Value].Id, n => n.Key);
        return string.Join(",", player.GetData().Select(d => $"{letters[d.fromProvinceId]}>{letters[d.toProvinceId]}"));
    }

    /// <summary>
    /// Orders skip the input and its neighbour test, so a pair such as A&gt;C, two columns apart,
    /// is accepted.
    /// </summary>
    private static void Make(TestMap map, Player player, string orders)
    {
        foreach (var order in orders.Split(','))
        {
            var ends = order.Split('>');
            player.RedirectTroops(At(map, ends[0]), At(map, ends[1]));
        }
    }

    private static Mesh? LineMesh(Player player) =>
        player.SceneObject.FindChild("Redirect Lines")?.GetComponent<MeshHolder>()?.Mesh;

    /// <summary>
    /// In the last row A&gt;X replaces A&gt;B and goes to the end of the list, leaving
    /// C&gt;B,A&gt;X. By then B&gt;A has no opposite stream to remove, so it is simply added. An
    /// order from a province to itself adds nothing.
    /// </summary>
    [Theory]
    [InlineData("A>B,A>C", "A>C")]
    [InlineData("A>B,B>A", "B>A")]
    [InlineData("A>A", "")]
    [InlineData("A>B,C>B", "A>B,C>B")]
    [InlineData("A>B,B>C", "A>B,B>C")]
    [InlineData("A>B,C>B,A>X,B>A", "C>B,A>X,B>A")]
    public void A_province_feeds_at_most_one_stream_and_two_provinces_never_feed_each_other(string orders, string streams)
    {
        using var map = Map();
        var player = RedPlayer<Player>(map);

        Make(map, player, orders);

        Assert.Equal(streams, Streams(map, player));
    }

    [Fact]
    public void Streams_made_apart_all_fire_on_the_one_timer_five_seconds_after_the_first_and_every_five_seconds_on()
    {
        using var map = Map();
        var player = RedPlayer<Player>(map);
        var (a, b, c) = (At(map, "A"), At(map, "B"), At(map, "C"));

        player.RedirectTroops(a, b);
        map.Run(3, Frame);
        player.RedirectTroops(c, b);
        // This makes 4.75 seconds since the first stream but only 1.75 since the second. One more
        // frame empties both, so C fires after two seconds of its own.
        map.Run(1.75f, Frame);
        Assert.Equal((200, 200), (a.Troops, c.Troops));

        map.Step(Frame);
        Assert.Equal((0, 0), (a.Troops, c.Troops));

        // Refilling both garrisons shows that the streams fire again, and not before another full
        // five seconds.
        TestMap.SetTroops(a, 100);
        TestMap.SetTroops(c, 100);
        map.Run(4.75f, Frame);
        Assert.Equal((100, 100), (a.Troops, c.Troops));
        map.Step(Frame);
        Assert.Equal((0, 0), (a.Troops, c.Troops));
    }

    /// <summary>
    /// The label reads "0K" in each row because the garrison left behind is 40 or 0, both short of
    /// a thousand.
    /// </summary>
    [Theory]
    [InlineData(40, 0, "0K")]
    [InlineData(1500, 1500, "0K")]
    [InlineData(120, 120, "0K")]
    public void A_stream_sends_the_whole_garrison_or_nothing_below_the_minimum_and_stays_either_way(int garrison, int sent, string label)
    {
        using var map = Map();
        var player = RedPlayer<Player>(map);
        var (a, b) = (At(map, "A"), At(map, "B"));
        TestMap.SetTroops(a, garrison);

        player.RedirectTroops(a, b);
        map.Run(5, Frame);

        Assert.Equal(sent, map.RidersOf(map.House("Red")).Sum(r => r.Size));
        Assert.Equal(garrison - sent, a.Troops);
        Assert.Equal(label, a.uiTroopsAmount!.Text);
        Assert.Equal("A>B", Streams(map, player));
    }

    /// <summary>
    /// The last row keeps its stream because X, neutral when the order was given, passes to Red
    /// itself. In the third row only C's stream ends; A still feeds B.
    /// </summary>
    [Theory]
    [InlineData("A>B", "B", "Blue", "")]
    [InlineData("A>B", "A", "Blue", "")]
    [InlineData("A>B,C>B", "C", "Blue", "A>B")]
    [InlineData("B>X", "X", "Red", "B>X")]
    public void Losing_either_end_of_a_stream_ends_it_while_capturing_its_hostile_target_keeps_it(
        string orders, string changesHands, string newOwner, string streams)
    {
        using var map = Map();
        var player = RedPlayer<HumanPlayer>(map);
        Make(map, player, orders);

        // No step follows, so both the list and the drawn line have to change during the capture
        // itself.
        At(map, changesHands).Owner = map.House(newOwner);

        Assert.Equal(streams, Streams(map, player));
        // One quad of four corners per stream still running.
        Assert.Equal(4 * player.GetData().Count, LineMesh(player)!.Vertices.Length);
    }

    [Fact]
    public void The_human_players_streams_are_drawn_as_a_scrolling_line_under_the_house_and_a_computer_players_are_not()
    {
        using var map = Map();
        var human = RedPlayer<HumanPlayer>(map);
        var computer = map.AddPlayer<Player>("Blue", map.AddRecordingMatch());
        map.Step(0);

        Make(map, human, "A>B,B>C");
        // The computer's stream is accepted like any other, but its line mesh must stay empty.
        computer.RedirectTroops(map["r2c4"], map["r2c3"]);

        var lines = human.SceneObject.FindChild("Redirect Lines")!;
        Assert.Equal(-0.15f, lines.Position.Z);
        Assert.Equal(8, LineMesh(human)!.Vertices.Length);
        // The first two corners lie across the line, so their distance is its width.
        Assert.Equal(0.2f, Vector3.Distance(LineMesh(human)!.Vertices[0], LineMesh(human)!.Vertices[1]), 4);
        Assert.Equal(-1f, lines.GetComponent<TextureScroller>()!.m_xSpeed);
        Assert.Empty(LineMesh(computer)!.Vertices);
    }

    [Fact]
    public void Restored_streams_are_kept_as_saved_drawn_and_fired_every_five_seconds()
    {
        using var map = Map();
        var player = RedPlayer<HumanPlayer>(map);
        var (a, b, c) = (At(map, "A"), At(map, "B"), At(map, "C"));
        // Saved streams hold only province ids, so SetData needs this table to find the provinces
        // again.
        var byId = map.Provinces.ToDictionary(p => p.Id);
        // Saved streams go back unchecked, even a pair that a new order would have replaced.
        List<RedirectData> saved =
        [
            new() { fromProvinceId = a.Id, toProvinceId = b.Id },
            new() { fromProvinceId = b.Id, toProvinceId = a.Id },
            new() { fromProvinceId = c.Id, toProvinceId = b.Id },
        ];

        player.SetData(saved, byId);

        Assert.Equal("A>B,B>A,C>B", Streams(map, player));
        // Three streams at four corners each, the opposite pair being drawn as two.
        Assert.Equal(12, LineMesh(player)!.Vertices.Length);
        map.Run(5, Frame);
        // One rider per stream: A and B each send theirs towards the other, and both are still on
        // the way.
        Assert.Equal(3, map.RidersOf(map.House("Red")).Count);
    }
}
