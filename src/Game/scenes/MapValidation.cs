using System.Globalization;

/// <summary>The rules a map must keep before the game will play it.</summary>
public static class MapValidation
{
    /// <summary>Throws <see cref="MapFormatException"/> at the first broken rule.</summary>
    public static void Check(MapDefinition map)
    {
        if (map.format != 1)
            throw new MapFormatException($"Map format {map.format} is not supported (expected 1).");
        CheckBounds(map.bounds);
        var provinces = CheckProvinceNames(map);
        foreach (var p in map.provinces)
            CheckProvince(p, map.bounds);
        CheckNeighbours(map, provinces);
        CheckConnected(map, provinces);
        CheckHouses(map, provinces);
    }

    static void CheckBounds(MapBounds? b)
    {
        if (b == null)
            throw new MapFormatException("Map has no bounds.");
        if (!(b.minX < b.maxX) || !(b.minY < b.maxY))
            throw new MapFormatException(
                $"Map bounds are empty: x {F(b.minX)}..{F(b.maxX)}, y {F(b.minY)}..{F(b.maxY)}.");
    }

    static Dictionary<string, ProvinceDefinition> CheckProvinceNames(MapDefinition map)
    {
        if (map.provinces == null || map.provinces.Count == 0)
            throw new MapFormatException("Map has no provinces.");
        var byName = new Dictionary<string, ProvinceDefinition>(StringComparer.Ordinal);
        var byId = new Dictionary<int, string>();
        for (int i = 0; i < map.provinces.Count; i++)
        {
            var p = map.provinces[i];
            if (p == null || string.IsNullOrWhiteSpace(p.name))
                throw new MapFormatException($"Province number {i + 1} has no name.");
            if (!byName.TryAdd(p.name, p))
                throw new MapFormatException($"Province \"{p.name}\" is listed twice.");
            int id = MapNameHash.Of(p.name);
            if (!byId.TryAdd(id, p.name))
                throw new MapFormatException(
                    $"Province \"{p.name}\" has the same id ({id}) as province \"{byId[id]}\"; rename one of them.");
        }
        return byName;
    }

    static void CheckProvince(ProvinceDefinition p, MapBounds bounds)
    {
        string who = $"Province \"{p.name}\"";
        if (p.polygon == null || p.polygon.Length < 3)
            throw new MapFormatException($"{who}: its polygon needs at least 3 points.");
        var pts = new (double x, double y)[p.polygon.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            var q = p.polygon[i];
            if (q == null || q.Length != 2 || !float.IsFinite(q[0]) || !float.IsFinite(q[1]))
                throw new MapFormatException($"{who}: polygon point {i} is not an [x, y] pair of numbers.");
            if (q[0] < bounds.minX || q[0] > bounds.maxX || q[1] < bounds.minY || q[1] > bounds.maxY)
                throw new MapFormatException(
                    $"{who}: polygon point {i} ({F(q[0])}, {F(q[1])}) lies outside the map bounds.");
            pts[i] = (q[0], q[1]);
        }
        if (PolygonGeometry.FindSelfIntersection(pts) is (int a, int b))
            throw new MapFormatException(
                a == b
                    ? $"{who}: its polygon is not simple (edge {a} has zero length or folds back)."
                    : $"{who}: its polygon is not simple (edges {a} and {b} cross).");
        if (Math.Abs(PolygonGeometry.SignedArea(pts)) < 1e-6)
            throw new MapFormatException($"{who}: its polygon has no area.");

        if (p.centre == null || p.centre.Length != 2 || !float.IsFinite(p.centre[0]) || !float.IsFinite(p.centre[1]))
            throw new MapFormatException($"{who}: its centre is not an [x, y] pair of numbers.");
        if (!PolygonGeometry.Contains(pts, (p.centre[0], p.centre[1])))
            throw new MapFormatException(
                $"{who}: its centre ({F(p.centre[0])}, {F(p.centre[1])}) lies outside its polygon.");
        if (p.minTroopsToSend is < 0)
            throw new MapFormatException($"{who}: minTroopsToSend is negative.");
    }

    static void CheckNeighbours(MapDefinition map, Dictionary<string, ProvinceDefinition> byName)
    {
        foreach (var p in map.provinces)
        {
            if (p.neighbours == null || p.neighbours.Count == 0)
                throw new MapFormatException($"Province \"{p.name}\" has no neighbours.");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var n in p.neighbours)
            {
                if (n == p.name)
                    throw new MapFormatException($"Province \"{p.name}\" lists itself as a neighbour.");
                if (!seen.Add(n))
                    throw new MapFormatException($"Province \"{p.name}\" lists neighbour \"{n}\" twice.");
                if (!byName.TryGetValue(n, out var other))
                    throw new MapFormatException(
                        $"Province \"{p.name}\" lists neighbour \"{n}\", which is not a province of the map.");
                if (other.neighbours == null || !other.neighbours.Contains(p.name))
                    throw new MapFormatException(
                        $"Province \"{p.name}\" lists neighbour \"{n}\", but \"{n}\" does not list \"{p.name}\".");
            }
        }
    }

    static void CheckConnected(MapDefinition map, Dictionary<string, ProvinceDefinition> byName)
    {
        var first = map.provinces[0];
        var reached = new HashSet<string>(StringComparer.Ordinal) { first.name };
        var queue = new Queue<ProvinceDefinition>();
        queue.Enqueue(first);
        while (queue.Count > 0)
            foreach (var n in queue.Dequeue().neighbours)
                if (reached.Add(n))
                    queue.Enqueue(byName[n]);
        var lost = map.provinces.FirstOrDefault(p => !reached.Contains(p.name));
        if (lost != null)
            throw new MapFormatException(
                $"Province \"{lost.name}\" cannot be reached from \"{first.name}\": the map is not connected.");
    }

    static void CheckHouses(MapDefinition map, Dictionary<string, ProvinceDefinition> provinces)
    {
        if (map.houses == null || map.houses.Count == 0)
            throw new MapFormatException("Map has no houses.");
        var names = new Dictionary<string, HouseDefinition>(StringComparer.Ordinal);
        var ids = new Dictionary<int, string>();
        // Which house claims each province at the start, seats and dependents alike.
        var claimedBy = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < map.houses.Count; i++)
        {
            var h = map.houses[i];
            if (h == null || string.IsNullOrWhiteSpace(h.name))
                throw new MapFormatException($"House number {i + 1} has no name.");
            string who = $"House \"{h.name}\"";
            if (!names.TryAdd(h.name, h))
                throw new MapFormatException($"{who} is listed twice.");
            int id = MapNameHash.Of(h.name);
            if (!ids.TryAdd(id, h.name))
                throw new MapFormatException($"{who} has the same id ({id}) as house \"{ids[id]}\"; rename one of them.");
            CheckColour(who, "colour", h.colour);
            CheckColour(who, "borderColour", h.borderColour);
            if (string.IsNullOrWhiteSpace(h.flag) || string.IsNullOrWhiteSpace(h.sigil))
                throw new MapFormatException($"{who} needs a flag and a sigil texture name.");
            if (h.modifiers == null)
                throw new MapFormatException($"{who} has no modifiers.");
            if (!float.IsFinite(h.riderDepth))
                throw new MapFormatException($"{who}: riderDepth is not a number.");

            bool rebels = h.name == MapLoader.RebelsName;
            if (rebels && (h.seat != null || (h.dependents != null && h.dependents.Count > 0)))
                throw new MapFormatException($"{who} is the neutral house and may have neither a seat nor dependents.");

            var claims = new List<(string province, string role)>();
            if (h.seat != null)
                claims.Add((h.seat, "seat"));
            foreach (var d in h.dependents ?? new List<string>())
                claims.Add((d, "dependent"));
            var own = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (province, role) in claims)
            {
                if (!provinces.ContainsKey(province))
                    throw new MapFormatException($"{who}: {role} \"{province}\" is not a province of the map.");
                // A seat that is also listed as a dependent is claimed once; that is harmless.
                if (!own.Add(province))
                    continue;
                if (claimedBy.TryGetValue(province, out var other))
                    throw new MapFormatException(
                        $"{who}: {role} \"{province}\" already belongs to house \"{other}\".");
                claimedBy[province] = h.name;
            }
        }
        if (!names.ContainsKey(MapLoader.RebelsName))
            throw new MapFormatException($"Map has no neutral house \"{MapLoader.RebelsName}\".");
    }

    static void CheckColour(string who, string field, float[]? c)
    {
        if (c == null || c.Length != 4 || c.Any(v => !float.IsFinite(v) || v < 0 || v > 1))
            throw new MapFormatException($"{who}: {field} must be four numbers from 0 to 1 (r, g, b, a).");
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>Small exact-enough polygon tests on double coordinates.</summary>
public static class PolygonGeometry
{
    /// <summary>The signed area (positive when the points run counter-clockwise, y up).</summary>
    public static double SignedArea(IReadOnlyList<(double x, double y)> pts)
    {
        double sum = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            sum += a.x * b.y - b.x * a.y;
        }
        return sum / 2;
    }

    /// <summary>
    /// The first pair of edges that break simplicity, or null for a simple polygon. Edge i runs from
    /// point i to point i + 1 (the last back to point 0). A zero-length edge, or two consecutive edges
    /// that fold back onto each other, come back as (i, i).
    /// </summary>
    public static (int, int)? FindSelfIntersection(IReadOnlyList<(double x, double y)> pts)
    {
        int n = pts.Count;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            if (a == b)
                return (i, i);
            var c = pts[(i + 2) % n];
            // Consecutive edges share b; they overlap when c lies back along b→a.
            if (Orientation(a, b, c) == 0 && Dot(a.x - b.x, a.y - b.y, c.x - b.x, c.y - b.y) > 0)
                return (i, i);
        }
        if (n == 3)
            return null;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                    continue; // the last edge and the first share point 0
                if (SegmentsTouch(a, b, pts[j], pts[(j + 1) % n]))
                    return (i, j);
            }
        }
        return null;
    }

    /// <summary>True when the point lies strictly inside (even-odd rule; points on an edge count as outside).</summary>
    public static bool Contains(IReadOnlyList<(double x, double y)> pts, (double x, double y) p)
    {
        bool inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if (OnSegment(a, b, p))
                return false;
            if ((a.y > p.y) != (b.y > p.y) && p.x < (b.x - a.x) * (p.y - a.y) / (b.y - a.y) + a.x)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>True when the closed segments pq and rs share at least one point.</summary>
    public static bool SegmentsTouch((double x, double y) p, (double x, double y) q,
                                     (double x, double y) r, (double x, double y) s)
    {
        int o1 = Orientation(p, q, r), o2 = Orientation(p, q, s);
        int o3 = Orientation(r, s, p), o4 = Orientation(r, s, q);
        if (o1 != o2 && o3 != o4)
            return true;
        return (o1 == 0 && OnSegment(p, q, r)) || (o2 == 0 && OnSegment(p, q, s))
            || (o3 == 0 && OnSegment(r, s, p)) || (o4 == 0 && OnSegment(r, s, q));
    }

    static int Orientation((double x, double y) a, (double x, double y) b, (double x, double y) c)
    {
        double v = (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);
        return v > 0 ? 1 : v < 0 ? -1 : 0;
    }

    static bool OnSegment((double x, double y) a, (double x, double y) b, (double x, double y) p) =>
        Orientation(a, b, p) == 0
        && p.x >= Math.Min(a.x, b.x) && p.x <= Math.Max(a.x, b.x)
        && p.y >= Math.Min(a.y, b.y) && p.y <= Math.Max(a.y, b.y);

    static double Dot(double ax, double ay, double bx, double by) => ax * bx + ay * by;
}
