/*
 * Feeds the map loader a small valid map with one thing broken at a time and checks the wording of
 * the refusal. Damaged turns the name of a damage into map text, and Damages pairs that name with
 * a piece of the expected message. The intact fixture is loaded as well, which shows that the
 * refusals come from the damage and not from the fixture. Two further tests cover the file name in
 * the message and the polygon check on its own.
 */
using System.Text.Json.Nodes;

namespace Content;

/// <summary>Damaged maps are refused with a message that names the province or house at fault.</summary>
public class MapValidationTests
{
    // Four unit squares in a 2×2 block: A B along the bottom, C D on top. A and D touch only at a corner.
    const string Fixture = """
    {
      "format": 1, "seed": 0,
      "bounds": { "minX": -1, "maxX": 3, "minY": -1, "maxY": 3 },
      "provinces": [
        { "name": "A", "centre": [0.5, 0.5], "tax": 20, "production": 2, "manpower": 2, "neighbours": ["B", "C"], "polygon": [[0, 0], [1, 0], [1, 1], [0, 1]] },
        { "name": "B", "centre": [1.5, 0.5], "tax": 20, "production": 2, "manpower": 2, "neighbours": ["A", "D"], "polygon": [[1, 0], [2, 0], [2, 1], [1, 1]] },
        { "name": "C", "centre": [0.5, 1.5], "tax": 20, "production": 2, "manpower": 2, "neighbours": ["A", "D"], "polygon": [[0, 1], [1, 1], [1, 2], [0, 2]] },
        { "name": "D", "centre": [1.5, 1.5], "tax": 20, "production": 2, "manpower": 2, "minTroopsToSend": 80, "neighbours": ["B", "C"], "polygon": [[1, 1], [2, 1], [2, 2], [1, 2]] }
      ],
      "houses": [
        { "name": "Red", "colour": [1, 0, 0, 1], "borderColour": [0.5, 0, 0, 1], "flag": "flags/red", "sigil": "sigils/red", "riderDepth": -0.3,
          "modifiers": { "ArmySize": 0.1, "ArmyResupplyTime": 0, "ArmyPerTick": 0, "ArmySizeCapital": 0, "ArmyResupplyTimeCapital": 0, "ArmyPerTickCapital": 0, "RiderSpeed": 0 },
          "seat": "A", "dependents": ["B"] },
        { "name": "Blue", "colour": [0, 0, 1, 1], "borderColour": [0, 0, 0.5, 1], "flag": "flags/blue", "sigil": "sigils/blue", "riderDepth": -0.31,
          "modifiers": { "ArmySize": 0, "ArmyResupplyTime": 0, "ArmyPerTick": 0, "ArmySizeCapital": 0, "ArmyResupplyTimeCapital": 0, "ArmyPerTickCapital": 0, "RiderSpeed": 0.2 },
          "seat": "D", "dependents": [] },
        { "name": "Rebels", "colour": [0.5, 0.5, 0.5, 1], "borderColour": [0.3, 0.3, 0.3, 1], "flag": "flags/rebels", "sigil": "sigils/rebels", "riderDepth": -0.32,
          "modifiers": { "ArmySize": 0, "ArmyResupplyTime": 0, "ArmyPerTick": 0, "ArmySizeCapital": 0, "ArmyResupplyTimeCapital": 0, "ArmyPerTickCapital": 0, "RiderSpeed": 0 },
          "dependents": [] }
      ]
    }
    """;

    /// <summary>
    /// First throws when the name is absent, so look a province up before renaming it.
    /// </summary>
    static JsonNode Province(JsonNode map, string name) =>
        map["provinces"]!.AsArray().First(p => (string)p!["name"]! == name)!;

    static JsonNode House(JsonNode map, string name) =>
        map["houses"]!.AsArray().First(h => (string)h!["name"]! == name)!;

    /// <summary>
    /// Removes the link from both lists, since a one-sided removal would be refused as an
    /// asymmetric neighbour instead. The node is searched for first because JsonArray.Remove
    /// compares nodes by reference, not by their text.
    /// </summary>
    static void Unlink(JsonNode map, string a, string b)
    {
        Province(map, a)["neighbours"]!.AsArray().Remove(Province(map, a)["neighbours"]!.AsArray().First(n => (string)n! == b));
        Province(map, b)["neighbours"]!.AsArray().Remove(Province(map, b)["neighbours"]!.AsArray().First(n => (string)n! == a));
    }

    /// <summary>
    /// Returns the fixture with a single named damage. The first two cases work on the raw text,
    /// the others on a freshly parsed tree, so no change leaks into the next case.
    /// </summary>
    static string Damaged(string damage)
    {
        if (damage == "malformed JSON")
            return Fixture[..(Fixture.Length / 2)];
        // Replacing the quoted names throughout also updates neighbours, seat and dependents, so
        // the references still hold and only the ids clash.
        if (damage == "id collision")
            // two different names with the same FNV-1a hash (-69486229)
            return Fixture.Replace("\"A\"", "\"Prov357378\"").Replace("\"B\"", "\"Prov1239004\"");
        var map = JsonNode.Parse(Fixture)!;
        switch (damage)
        {
            case "duplicate name": Province(map, "C")["name"] = "B"; break;
            // Drops "A" from B's list while A still lists B.
            case "asymmetric neighbour": Province(map, "B")["neighbours"]!.AsArray().RemoveAt(0); break;
            case "unknown neighbour": Province(map, "A")["neighbours"]!.AsArray().Add("Zed"); break;
            // Edge 0 runs from (0,1) to (1,2) and edge 2 from (1,1) to (0,2); they cross at (0.5,
            // 1.5).
            case "self-intersecting polygon": Province(map, "C")["polygon"] = JsonNode.Parse("[[0, 1], [1, 2], [1, 1], [0, 2]]"); break;
            // The second edge runs back over half of the first, an overlap rather than a clean
            // crossing.
            case "polygon folding back": Province(map, "C")["polygon"] = JsonNode.Parse("[[0, 1], [1, 1], [0.5, 1], [1, 2], [0, 2]]"); break;
            case "too few points": Province(map, "D")["polygon"] = JsonNode.Parse("[[1, 1], [2, 1]]"); break;
            // The point (0.5, 0.5) lies in A's square, not in D's.
            case "centre outside": Province(map, "D")["centre"] = JsonNode.Parse("[0.5, 0.5]"); break;
            // The four links form a ring, so two must go: A-B and C-D remain as separate pairs,
            // and C is the first province out of A's reach.
            case "disconnected graph": Unlink(map, "A", "C"); Unlink(map, "B", "D"); break;
            case "unknown seat": House(map, "Blue")["seat"] = "Nowhere"; break;
            case "unknown dependent": House(map, "Red")["dependents"]!.AsArray().Add("Nowhere"); break;
            case "dependent owned by two houses": House(map, "Blue")["dependents"]!.AsArray().Add("B"); break;
            case "seat of another house": House(map, "Blue")["dependents"]!.AsArray().Add("A"); break;
            // C belongs to no house, so the seat clashes with no other claim.
            case "rebels with a seat": House(map, "Rebels")["seat"] = "C"; break;
            // Index 2 is the Rebels entry; keep it third in the fixture.
            case "no rebels": map["houses"]!.AsArray().RemoveAt(2); break;
            case "short colour": House(map, "Blue")["colour"] = JsonNode.Parse("[0, 0, 1]"); break;
            // The correct "neighbours" list stays in place, so the unknown field itself must cause
            // the refusal.
            case "misspelt field": Province(map, "A")["neighbors"] = new JsonArray(); break;
            default: throw new ArgumentException(damage);
        }
        return map.ToJsonString();
    }

    /// <summary>
    /// Each first value must match a case in Damaged; the second is a fragment that the message has
    /// to contain. Rewording a loader message means changing it here too.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "malformed JSON", "not valid map JSON" },
        { "misspelt field", "neighbors" },
        { "duplicate name", "Province \"B\" is listed twice" },
        { "id collision", "Province \"Prov1239004\" has the same id (-69486229) as province \"Prov357378\"" },
        { "asymmetric neighbour", "Province \"A\" lists neighbour \"B\", but \"B\" does not list \"A\"" },
        { "unknown neighbour", "Province \"A\" lists neighbour \"Zed\", which is not a province" },
        { "self-intersecting polygon", "Province \"C\": its polygon is not simple (edges 0 and 2 cross)" },
        { "polygon folding back", "Province \"C\": its polygon is not simple" },
        { "too few points", "Province \"D\": its polygon needs at least 3 points" },
        { "centre outside", "Province \"D\": its centre (0.5, 0.5) lies outside its polygon" },
        { "disconnected graph", "Province \"C\" cannot be reached from \"A\"" },
        { "unknown seat", "House \"Blue\": seat \"Nowhere\" is not a province" },
        { "unknown dependent", "House \"Red\": dependent \"Nowhere\" is not a province" },
        { "dependent owned by two houses", "House \"Blue\": dependent \"B\" already belongs to house \"Red\"" },
        { "seat of another house", "House \"Blue\": dependent \"A\" already belongs to house \"Red\"" },
        { "rebels with a seat", "House \"Rebels\" is the neutral house" },
        { "no rebels", "no neutral house \"Rebels\"" },
        { "short colour", "House \"Blue\": colour must be four numbers" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_map_is_refused_naming_the_culprit(string damage, string expected)
    {
        // A misspelt damage name throws ArgumentException inside this call, which fails the test
        // because Assert.Throws wants exactly MapFormatException.
        var e = Assert.Throws<MapFormatException>(() => MapLoader.Load(Damaged(damage)));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_undamaged_fixture_loads_with_its_values()
    {
        var map = MapLoader.Load(Fixture);
        Assert.Equal(80, map.FindProvince("D")!.minTroopsToSend);
        // An omitted minTroopsToSend must stay null, so that it can be told from a value that was
        // set.
        Assert.Null(map.FindProvince("A")!.minTroopsToSend);
        Assert.Equal(0.2f, map.FindHouse("Blue")!.modifiers.RiderSpeed);
        Assert.Equal(["B"], map.FindHouse("Red")!.dependents);
    }

    [Fact]
    public void A_file_that_fails_is_named_in_the_message()
    {
        // The process id keeps test runs going on at the same time from writing to one file.
        string path = Path.Combine(Path.GetTempPath(), $"realmriders-broken-{Environment.ProcessId}.json");
        File.WriteAllText(path, Damaged("unknown seat"));
        try
        {
            var e = Assert.Throws<MapFormatException>(() => MapLoader.LoadFile(path));
            // The message must begin with the bare file name, without its folder, followed by the
            // usual text.
            Assert.StartsWith(Path.GetFileName(path) + ": House \"Blue\"", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    // Shapes at the edge of simplicity: touching is as bad as crossing, a straight run of points is fine.
    [Theory]
    [InlineData("square", "0,0 2,0 2,2 0,2", true)]
    [InlineData("collinear points on an edge", "0,0 1,0 2,0 2,2 0,2", true)]
    [InlineData("concave", "0,0 2,0 1,1 2,2 0,2", true)]
    [InlineData("bow tie", "0,0 2,2 2,0 0,2", false)]
    [InlineData("vertex touching an edge", "0,0 4,0 4,4 2,0 0,4", false)]
    [InlineData("repeated point", "0,0 2,0 2,0 2,2", false)]
    [InlineData("spike folding back", "0,0 2,0 2,2 2,1 0,2", false)]
    public void Simple_polygon_check(string shape, string points, bool simple)
    {
        // Turns "0,0 2,2 2,0 0,2" into four points. In that bow tie the first and third edges
        // cross at (1, 1).
        var pts = points.Split(' ').Select(p => p.Split(',')).Select(a => (double.Parse(a[0]), double.Parse(a[1]))).ToArray();
        // "is" binds tighter than "==", so this compares the expected flag with whether no
        // intersection was found.
        Assert.True(simple == PolygonGeometry.FindSelfIntersection(pts) is null, shape);
    }
}
