/*
 * Turns a MapDefinition into JSON text by appending to a StringBuilder, without a serializer.
 * Write walks the bounds, the provinces and then the houses in list order, so the same map gives
 * the same layout. Numbers that may have fractions go through N, strings through S, and points
 * through Pair. Commas and braces are placed by hand, so a new field must bring its own comma and
 * must not become the last one in its block without one being removed.
 */
using System.Globalization;
using System.Text;

namespace MapMaker;

/// <summary>
/// Writes a map file by hand so its layout is stable and readable: one province or house per block,
/// each polygon on one line, numbers in invariant culture with at most three decimals, "\n" line ends.
/// </summary>
public static class MapJsonWriter
{
    public static string Write(MapDefinition map)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"format\": ").Append(map.format).Append(",\n");
        sb.Append("  \"seed\": ").Append(map.seed).Append(",\n");
        var b = map.bounds;
        sb.Append($"  \"bounds\": {{ \"minX\": {N(b.minX)}, \"maxX\": {N(b.maxX)}, \"minY\": {N(b.minY)}, \"maxY\": {N(b.maxY)} }},\n");
        sb.Append("  \"provinces\": [\n");
        for (int i = 0; i < map.provinces.Count; i++)
        {
            var p = map.provinces[i];
            sb.Append("    {\n");
            sb.Append("      \"name\": ").Append(S(p.name)).Append(",\n");
            sb.Append("      \"centre\": ").Append(Pair(p.centre)).Append(",\n");
            sb.Append($"      \"tax\": {p.tax}, \"production\": {p.production}, \"manpower\": {p.manpower},\n");
            // This line is left out when there is no value. It can carry its own comma because the
            // neighbours always follow.
            if (p.minTroopsToSend is int min)
                sb.Append($"      \"minTroopsToSend\": {min},\n");
            sb.Append("      \"neighbours\": [").Append(string.Join(", ", p.neighbours.Select(S))).Append("],\n");
            sb.Append("      \"polygon\": [").Append(string.Join(", ", p.polygon.Select(Pair))).Append("]\n");
            // JSON allows no trailing comma, so the last block closes without one; the houses
            // below follow the same rule.
            sb.Append(i + 1 < map.provinces.Count ? "    },\n" : "    }\n");
        }
        sb.Append("  ],\n");
        sb.Append("  \"houses\": [\n");
        for (int i = 0; i < map.houses.Count; i++)
        {
            var h = map.houses[i];
            var m = h.modifiers;
            sb.Append("    {\n");
            sb.Append("      \"name\": ").Append(S(h.name)).Append(",\n");
            sb.Append("      \"colour\": ").Append(List(h.colour)).Append(",\n");
            sb.Append("      \"borderColour\": ").Append(List(h.borderColour)).Append(",\n");
            sb.Append("      \"flag\": ").Append(S(h.flag)).Append(",\n");
            sb.Append("      \"sigil\": ").Append(S(h.sigil)).Append(",\n");
            sb.Append("      \"riderDepth\": ").Append(N(h.riderDepth)).Append(",\n");
            sb.Append("      \"modifiers\": { ")
              .Append($"\"ArmySize\": {N(m.ArmySize)}, \"ArmyResupplyTime\": {N(m.ArmyResupplyTime)}, \"ArmyPerTick\": {N(m.ArmyPerTick)}, ")
              .Append($"\"ArmySizeCapital\": {N(m.ArmySizeCapital)}, \"ArmyResupplyTimeCapital\": {N(m.ArmyResupplyTimeCapital)}, ")
              .Append($"\"ArmyPerTickCapital\": {N(m.ArmyPerTickCapital)}, \"RiderSpeed\": {N(m.RiderSpeed)} }},\n");
            // S loops over its argument and would throw on null, so a house without a seat gets no
            // seat line at all.
            if (h.seat != null)
                sb.Append("      \"seat\": ").Append(S(h.seat)).Append(",\n");
            sb.Append("      \"dependents\": [").Append(string.Join(", ", h.dependents.Select(S))).Append("]\n");
            sb.Append(i + 1 < map.houses.Count ? "    },\n" : "    }\n");
        }
        sb.Append("  ]\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Takes the first two numbers as x and y, ignores any others, and throws if there are fewer.
    /// </summary>
    static string Pair(float[] q) => $"[{N(q[0])}, {N(q[1])}]";

    static string List(float[] values) => "[" + string.Join(", ", values.Select(N)) + "]";

    /// <summary>A float with at most three decimals, shortest form, never "-0".</summary>
    public static string N(float v)
    {
        // Going through decimal makes the rounding act on the short decimal value rather than on
        // binary noise: 1.2345 becomes 1.235, and 2 stays "2". The cast throws for NaN, infinity
        // and values beyond decimal's range. A tiny negative such as -0.0004 rounds to zero, and
        // the next line drops any sign left on it.
        string s = Math.Round((decimal)v, 3, MidpointRounding.AwayFromZero).ToString("0.###", CultureInfo.InvariantCulture);
        return s == "-0" ? "0" : s;
    }

    static string S(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (char c in s)
        {
            if (c == '"' || c == '\\')
                sb.Append('\\').Append(c);
            else if (c < 0x20)
                sb.Append($"\\u{(int)c:x4}");
            else
                sb.Append(c);
        }
        return sb.Append('"').ToString();
    }
}
