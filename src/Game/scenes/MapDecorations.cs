/// <summary>
/// Places the map's decorations from the map's own shapes, the same way every time: ships out on the sea, well
/// clear of the coast and of each other, and a tree, hill or mountain in every third province, half-way from its
/// centre (where the count and the riders are) towards its farthest corner. Which land picture a spot shows is
/// drawn at random when the match starts.
/// </summary>
public static class MapDecorations
{
    public const float LandPixelsPerUnit = 240f;
    public const float ShipPixelsPerUnit = 200f;

    private const float SeaGridStep = 1f;
    private const float ShipClearance = 1.2f;
    private const float ShipOffshore = 3f;
    private const float ShipSpacing = 6f;
    private const int MostShips = 7;
    private const int LandEvery = 3;

    /// <summary>
    /// Points on the sea where a ship may lie, near enough to the coast to be seen while playing: the water farthest
    /// out first, then each next one as far as it can be from the ships already placed, so they spread around the
    /// realm rather than line up.
    /// </summary>
    public static List<Vector2> ShipSpots(MapDefinition map)
    {
        var coast = map.provinces.Select(Outline).ToList();
        var b = map.bounds;
        var water = new List<(Vector2 Point, float Clearance)>();
        for (var y = b.minY + ShipClearance; y <= b.maxY - ShipClearance; y += SeaGridStep)
        {
            for (var x = b.minX + ShipClearance; x <= b.maxX - ShipClearance; x += SeaGridStep)
            {
                var p = new Vector2(x, y);
                if (coast.Any(outline => Inside(outline, p))) continue;
                var clearance = coast.Min(outline => DistanceToEdges(outline, p));
                if (clearance is >= ShipClearance and <= ShipOffshore) water.Add((p, clearance));
            }
        }

        var spots = new List<Vector2>();
        if (water.Count == 0) return spots;
        spots.Add(water.MaxBy(w => w.Clearance).Point);
        while (spots.Count < MostShips)
        {
            var (next, distance) = water.Select(w => (w.Point, spots.Min(s => Vector2.Distance(s, w.Point)))).MaxBy(c => c.Item2);
            if (distance < ShipSpacing) break;
            spots.Add(next);
        }
        return spots;
    }

    /// <summary>
    /// Points on land where a decoration of <paramref name="size"/> (standing on its point) fits inside its
    /// province, with the province it belongs to.
    /// </summary>
    public static List<(ProvinceDefinition Province, Vector2 Spot)> LandSpots(MapDefinition map, Vector2 size)
    {
        var spots = new List<(ProvinceDefinition, Vector2)>();
        for (var i = 1; i < map.provinces.Count; i += LandEvery)
        {
            var province = map.provinces[i];
            var outline = Outline(province);
            var centre = new Vector2(province.centre[0], province.centre[1]);
            var farthest = outline.MaxBy(p => Vector2.DistanceSquared(p, centre));
            var spot = Vector2.Lerp(centre, farthest, 0.5f);
            Vector2[] footprint = [spot + new Vector2(-size.X / 2, 0), spot + new Vector2(size.X / 2, 0), spot + new Vector2(-size.X / 2, size.Y), spot + new Vector2(size.X / 2, size.Y)];
            if (footprint.All(corner => Inside(outline, corner))) spots.Add((province, spot));
        }
        return spots;
    }

    private static Vector2[] Outline(ProvinceDefinition province) => [.. province.polygon.Select(p => new Vector2(p[0], p[1]))];

    private static bool Inside(Vector2[] outline, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToEdges(Vector2[] outline, Vector2 p)
    {
        var nearest = float.MaxValue;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var ab = b - a;
            var t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            nearest = Math.Min(nearest, Vector2.Distance(p, a + t * ab));
        }
        return nearest;
    }
}
