/*
 * Turns a seed into a finished map, or throws SeedRefusedException when the result breaks a rule.
 * Generate runs the steps in a fixed order: coast, scattered sites, relaxed cells, size repairs,
 * rounded outlines, names and values, neighbour links, house seats. One Prng passes through the
 * steps that draw, so adding, dropping or moving a draw changes what comes after it for a given
 * seed. Geometry stays in double-precision polygons until RoundOutline; from there on sizes, label
 * points and borders are worked out from the rounded points that go into the file.
 */
using NetTopologySuite.Algorithm;
using NetTopologySuite.Algorithm.Construct;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate;

namespace MapMaker;

/// <summary>A generated map: its records, the exact file text, and the land outline for the preview.</summary>
public sealed record GeneratedRealm(MapDefinition Map, string Json, Polygon Land);

/// <summary>
/// Builds the realm from a seed: a coastline, relaxed Voronoi provinces clipped to it, invented
/// names, development values, and the houses' seats spread far apart.
/// </summary>
public static class RealmGenerator
{
    /// <summary>
    /// The rectangle is centred on the origin, and Angle relies on that when it orders the houses
    /// round the map.
    /// </summary>
    public const float MinX = -16, MaxX = 16, MinY = -10, MaxY = 10;
    public const int MinProvinces = 50, MaxProvinces = 70;
    /// <summary>Province size as the diameter of a circle of the same area, in world units.</summary>
    public const double MinAcross = 1.5, MaxAcross = 3.0;
    /// <summary>Seats are at least this many borders apart, so no two houses start side by side.</summary>
    public const int MinSeatHops = 3;
    public const int DependentsPerHouse = 2;

    /// <summary>
    /// Runs parallel to TaxWeights, so both need the same length and order. The weights add up to
    /// 41, which gives a tax of 20 a chance of 8 in 41.
    /// </summary>
    static readonly int[] TaxValues = { 10, 12, 15, 20, 25, 30, 40, 50, 60 };
    static readonly int[] TaxWeights = { 3, 4, 6, 8, 7, 6, 4, 2, 1 };
    static readonly int[] LevelWeights = { 3, 5, 6, 4, 2 }; // production and manpower 1..5

    /// <param name="seatHops">Fewest borders between two seats; the default is the game's rule.</param>
    public static GeneratedRealm Generate(int seed, int seatHops = MinSeatHops)
    {
        HouseRoster.CheckBalance();
        var rng = new Prng(seed);
        var gf = new GeometryFactory();

        var land = MakeCoast(rng, gf);
        // Aims at 4.6 square units a province, about 2.42 across, which is well inside the size
        // limits. Land of 276 gives 60. The clamp keeps the target within 54 to 66, because
        // FixSizes may still add or remove a few.
        int target = Math.Clamp((int)Math.Round(land.Area / 4.6), MinProvinces + 4, MaxProvinces - 4);
        var sites = ScatterSites(rng, land, target);
        var cells = Relax(sites, land, gf, 6);
        cells = FixSizes(cells, land, gf);

        if (cells.Count < MinProvinces || cells.Count > MaxProvinces)
            throw new SeedRefusedException($"seed {seed} gives {cells.Count} provinces ({MinProvinces}-{MaxProvinces} needed)");

        var outlines = cells.Select(RoundOutline).ToList();
        var names = new NameForge(rng, HouseRoster.Houses.Select(h => h.Name));
        var provinces = new List<ProvinceDefinition>();
        // Name, tax, production and manpower are drawn in this order for one province after
        // another, so reordering the initialisers would change the map of a seed.
        for (int i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            var p = new ProvinceDefinition
            {
                name = names.Next(),
                polygon = outline,
                centre = LabelPoint(outline, gf),
                tax = TaxValues[rng.PickWeighted(TaxWeights)],
                production = 1 + rng.PickWeighted(LevelWeights),
                manpower = 1 + rng.PickWeighted(LevelWeights),
            };
            // Measured again on the rounded outline, since rounding shifts the area slightly and
            // FixSizes can run out of rounds with a province still outside the limits.
            double across = 2 * Math.Sqrt(Math.Abs(PolygonGeometry.SignedArea(ToPairs(outline))) / Math.PI);
            if (across < MinAcross - 1e-9 || across > MaxAcross + 1e-9)
                throw new SeedRefusedException($"seed {seed}: province {p.name} is {across:0.00} units across ({MinAcross}-{MaxAcross} wanted)");
            provinces.Add(p);
        }
        LinkNeighbours(provinces);

        // Has to run after LinkNeighbours, whose lists it walks, and before the sort, because it
        // refers to provinces by their position in the list.
        var houses = PlaceHouses(seed, rng, provinces, seatHops);
        provinces.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        foreach (var p in provinces)
            p.neighbours.Sort(string.CompareOrdinal);

        var map = new MapDefinition
        {
            format = 1,
            seed = seed,
            bounds = new MapBounds { minX = MinX, maxX = MaxX, minY = MinY, maxY = MaxY },
            provinces = provinces,
            houses = houses,
        };
        string json = MapJsonWriter.Write(map);
        try
        {
            // The maker's output must pass the very checks the game makes when it loads a map.
            map = MapLoader.Load(json);
        }
        catch (MapFormatException e)
        {
            throw new SeedRefusedException($"seed {seed} breaks a map rule: {e.Message}");
        }
        // The map handed back is the one loaded from the text, so the preview and the summary show
        // what the file says.
        return new GeneratedRealm(map, json, land);
    }

    // ---- coastline and provinces -------------------------------------------------------------

    static Polygon MakeCoast(Prng rng, GeometryFactory gf)
    {
        const int points = 320;
        const double ax = 13.4, ay = 8.1;
        // Broad bays and headlands from the low harmonics, a ragged shore from the high ones.
        var waves = Enumerable.Range(2, 30)
            .Select(k => (k, amp: rng.Range(0.45, 1.0) * (k < 10 ? 0.26 / Math.Pow(k, 0.9) : 0.22 / k), phase: rng.Range(0, 2 * Math.PI)))
            .ToList();
        // One slot more than the points, for the closing repeat. The waves above are already a
        // list for a reason: a lazy query would draw fresh amplitudes and phases for each point of
        // the shore.
        var ring = new Coordinate[points + 1];
        double scale = 1;
        // Two passes are enough because x and y grow in proportion to scale. If the first finds a
        // worst of 1.25, the second runs at 0.8 and the furthest point lands on the limit.
        for (int pass = 0; pass < 2; pass++)
        {
            double worst = 0;
            for (int i = 0; i < points; i++)
            {
                double a = 2 * Math.PI * i / points;
                double r = 1 + waves.Sum(w => w.amp * Math.Sin(w.k * a + w.phase));
                double x = scale * ax * r * Math.Cos(a), y = scale * ay * r * Math.Sin(a);
                worst = Math.Max(worst, Math.Max(Math.Abs(x) / (MaxX - 0.7), Math.Abs(y) / (MaxY - 0.7)));
                ring[i] = new Coordinate(x, y);
            }
            if (worst <= 1)
                break;
            scale /= worst; // keep a strip of sea inside the map rectangle
        }
        // The ring must close on exactly the same coordinate or CreatePolygon throws; working out
        // the point at a full turn could differ in the last digits.
        ring[points] = ring[0].Copy();
        return gf.CreatePolygon(ring);
    }

    static List<Coordinate> ScatterSites(Prng rng, Polygon land, int target)
    {
        var env = land.EnvelopeInternal;
        // Sites keep 0.8 of the side of a square with the average province's area: at 4.6 units
        // each, about 1.72. A spacing much nearer to the full side would leave no room for the
        // last sites.
        double minDist = Math.Sqrt(land.Area / target) * 0.8;
        var sites = new List<Coordinate>();
        var locator = new NetTopologySuite.Algorithm.Locate.IndexedPointInAreaLocator(land);
        for (int attempt = 0; attempt < 40000 && sites.Count < target; attempt++)
        {
            var c = new Coordinate(rng.Range(env.MinX, env.MaxX), rng.Range(env.MinY, env.MaxY));
            if (locator.Locate(c) != Location.Interior)
                continue;
            if (sites.Any(s => s.Distance(c) < minDist))
                continue;
            sites.Add(c);
        }
        // May hold fewer than target if the attempts run out. That is no error here; the province
        // count is checked in Generate.
        return sites;
    }

    /// <summary>Lloyd relaxation: move each site to the centroid of its land cell, a few times over.</summary>
    static List<Polygon> Relax(List<Coordinate> sites, Polygon land, GeometryFactory gf, int rounds)
    {
        var cells = Cells(sites, land, gf);
        for (int r = 0; r < rounds; r++)
        {
            // Sites are taken from the cells, not from the old list, so a site that lost its cell
            // is gone from the next round and the count can shrink.
            sites = cells.Select(c => c.Centroid.Coordinate.Copy()).ToList();
            cells = Cells(sites, land, gf);
        }
        return cells;
    }

    /// <summary>Voronoi cells of the sites cut to the land; stray coastal scraps join a neighbour.</summary>
    static List<Polygon> Cells(List<Coordinate> sites, Polygon land, GeometryFactory gf)
    {
        // The clip box reaches 5 units past the map, so the outer cells cover the coast before
        // they are cut to the land.
        var builder = new VoronoiDiagramBuilder { ClipEnvelope = new Envelope(MinX - 5, MaxX + 5, MinY - 5, MaxY + 5) };
        builder.SetSites(sites);
        var diagram = builder.GetDiagram(gf);
        var bySite = new Dictionary<Coordinate, Geometry>();
        for (int i = 0; i < diagram.NumGeometries; i++)
        {
            var g = diagram.GetGeometryN(i);
            // The builder stores each cell's site in UserData. Looking cells up by site lets the
            // loop below follow the order of the sites, whatever order the diagram has.
            bySite[(Coordinate)g.UserData] = g;
        }
        var main = new List<Polygon>();
        var scraps = new List<Polygon>();
        foreach (var s in sites)
        {
            if (!bySite.TryGetValue(s, out var cell))
                continue;
            // A bay can cut a cell into several pieces. The largest becomes the province and the
            // others wait as scraps until all the main pieces are known.
            var parts = Polygons(cell.Intersection(land)).OrderByDescending(p => p.Area).ToList();
            if (parts.Count == 0)
                continue;
            main.Add(parts[0]);
            scraps.AddRange(parts.Skip(1));
        }
        foreach (var scrap in scraps)
        {
            int best = -1;
            double bestLength = 0;
            for (int j = 0; j < main.Count; j++)
            {
                if (!main[j].EnvelopeInternal.Intersects(scrap.EnvelopeInternal))
                    continue;
                // The scrap goes to the province it shares the longest border with. Touching at a
                // single point has length 0, which does not beat the starting value.
                double shared = main[j].Boundary.Intersection(scrap.Boundary).Length;
                if (shared > bestLength)
                {
                    bestLength = shared;
                    best = j;
                }
            }
            // A scrap with no bordering province, or whose union is not a single polygon, is left
            // out of the provinces. A joined province replaces the old one at once, so later
            // scraps are measured against its new shape.
            if (best >= 0 && main[best].Union(scrap) is Polygon joined)
                main[best] = joined;
        }
        return main;
    }

    /// <summary>
    /// An intersection can also yield points, lines or tiny slivers; only real areas pass.
    /// </summary>
    static IEnumerable<Polygon> Polygons(Geometry g)
    {
        for (int i = 0; i < g.NumGeometries; i++)
            if (g.GetGeometryN(i) is Polygon p && p.Area > 1e-6)
                yield return p;
    }

    /// <summary>Splits provinces that came out too large and drops those too small, then relaxes again.</summary>
    static List<Polygon> FixSizes(List<Polygon> cells, Polygon land, GeometryFactory gf)
    {
        // Relaxing after a repair shifts the other cells too, which can push new ones over a
        // limit, so sizes are checked again each round. After 12 rounds the cells are returned as
        // they are.
        for (int round = 0; round < 12; round++)
        {
            var sites = new List<Coordinate>();
            bool changed = false;
            foreach (var c in cells)
            {
                double across = 2 * Math.Sqrt(c.Area / Math.PI);
                var centre = c.Centroid.Coordinate;
                // The limits are 0.05 tighter here than in Generate, which leaves room for the
                // change in area that rounding brings.
                if (across < MinAcross + 0.05)
                {
                    changed = true; // its neighbours close over it
                    continue;
                }
                if (across > MaxAcross - 0.05)
                {
                    var env = c.EnvelopeInternal;
                    bool wide = env.Width >= env.Height;
                    // The two new sites sit a quarter of the longer side to either side of the
                    // centroid: a cell 4 wide gets sites 2 apart, and the Voronoi border falls
                    // between them.
                    double dx = wide ? env.Width / 4 : 0, dy = wide ? 0 : env.Height / 4;
                    sites.Add(new Coordinate(centre.X - dx, centre.Y - dy));
                    sites.Add(new Coordinate(centre.X + dx, centre.Y + dy));
                    changed = true;
                    continue;
                }
                sites.Add(centre.Copy());
            }
            if (!changed)
                return cells;
            cells = Relax(sites, land, gf, 2);
        }
        return cells;
    }

    /// <summary>The outline as rounded, counter-clockwise points without the closing repeat.</summary>
    static float[][] RoundOutline(Polygon p)
    {
        var coords = p.ExteriorRing.Coordinates;
        if (!Orientation.IsCCW(coords))
            coords = coords.Reverse().ToArray();
        var points = new List<float[]>();
        for (int i = 0; i < coords.Length - 1; i++)
        {
            var q = new[] { Round(coords[i].X), Round(coords[i].Y) };
            // Points that differ only past the third decimal become equal after rounding, and
            // would leave an edge of no length. The loop below does the same for the last point
            // against the first.
            if (points.Count > 0 && points[^1][0] == q[0] && points[^1][1] == q[1])
                continue;
            points.Add(q);
        }
        while (points.Count > 1 && points[0][0] == points[^1][0] && points[0][1] == points[^1][1])
            points.RemoveAt(points.Count - 1);
        return points.ToArray();
    }

    static float Round(double v)
    {
        // Neighbouring cells round a shared corner to the same value, so their borders still meet.
        // A value such as -0.0004 becomes minus zero, which equals 0 and is returned as plain 0.
        float f = (float)Math.Round(v, 3, MidpointRounding.AwayFromZero);
        return f == 0 ? 0f : f; // no negative zero in the file
    }

    static float[] LabelPoint(float[][] outline, GeometryFactory gf)
    {
        var ring = outline.Select(q => new Coordinate(q[0], q[1])).Append(new Coordinate(outline[0][0], outline[0][1])).ToArray();
        var poly = gf.CreatePolygon(ring);
        // The centre of the largest circle that fits inside, found to within 0.005, stays within a
        // crescent-shaped province where a centroid could fall outside.
        var c = new MaximumInscribedCircle(poly, 0.005).GetCenter().Coordinate;
        var centre = new[] { Round(c.X), Round(c.Y) };
        // Rounding can still push the point over the edge of a very thin province, hence the
        // second choice.
        if (!PolygonGeometry.Contains(ToPairs(outline), (centre[0], centre[1])))
        {
            var ip = poly.InteriorPoint.Coordinate;
            centre = new[] { Round(ip.X), Round(ip.Y) };
        }
        return centre;
    }

    internal static (double x, double y)[] ToPairs(float[][] outline) =>
        outline.Select(q => ((double)q[0], (double)q[1])).ToArray();

    /// <summary>Provinces are neighbours when their outlines run along each other, however briefly.</summary>
    static void LinkNeighbours(List<ProvinceDefinition> provinces)
    {
        const double minShared = 0.01; // anything longer than a rounding sliver is a border
        var boxes = provinces.Select(p => Box(p.polygon)).ToList();
        for (int i = 0; i < provinces.Count; i++)
            for (int j = i + 1; j < provinces.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // A cheap test on the boxes, with a little slack for rounding, spares most pairs
                // the edge-by-edge comparison.
                if (a.minX > b.maxX + 0.01 || b.minX > a.maxX + 0.01 || a.minY > b.maxY + 0.01 || b.minY > a.maxY + 0.01)
                    continue;
                if (SharedBorder(provinces[i].polygon, provinces[j].polygon) < minShared)
                    continue;
                // Each pair is visited once and entered on both sides, so the links are symmetric.
                // Names are stored because positions change when the list is sorted.
                provinces[i].neighbours.Add(provinces[j].name);
                provinces[j].neighbours.Add(provinces[i].name);
            }
    }

    static (float minX, float maxX, float minY, float maxY) Box(float[][] pts) =>
        (pts.Min(q => q[0]), pts.Max(q => q[0]), pts.Min(q => q[1]), pts.Max(q => q[1]));

    /// <summary>Total length along which edges of the two outlines lie on top of each other.</summary>
    internal static double SharedBorder(float[][] a, float[][] b)
    {
        // Rounding moves a coordinate by up to 0.0005, so edges that once coincided can end up
        // slightly apart.
        const double tolerance = 2e-3;
        double total = 0;
        for (int i = 0; i < a.Length; i++)
        {
            var (p, q) = (a[i], a[(i + 1) % a.Length]);
            double dx = q[0] - p[0], dy = q[1] - p[1];
            double len = Math.Sqrt(dx * dx + dy * dy);
            if (len < 1e-9)
                continue;
            double ux = dx / len, uy = dy / len;
            for (int j = 0; j < b.Length; j++)
            {
                var (r, s) = (b[j], b[(j + 1) % b.Length]);
                // dr and ds are the distances of r and s from the line through p and q; both must
                // be small for the edges to run together.
                double dr = Math.Abs((r[0] - p[0]) * uy - (r[1] - p[1]) * ux);
                double ds = Math.Abs((s[0] - p[0]) * uy - (s[1] - p[1]) * ux);
                if (dr > tolerance || ds > tolerance)
                    continue;
                double tr = (r[0] - p[0]) * ux + (r[1] - p[1]) * uy;
                double ts = (s[0] - p[0]) * ux + (s[1] - p[1]) * uy;
                // tr and ts are positions along the edge from p, and the overlap is cut to the
                // edge itself. For an edge from (0,0) to (4,0) and another from (6,0) to (1,0),
                // they are 6 and 1, so the shared part runs from 1 to 4 and adds 3.
                double lo = Math.Max(0, Math.Min(tr, ts)), hi = Math.Min(len, Math.Max(tr, ts));
                if (hi > lo)
                    total += hi - lo;
            }
        }
        return total;
    }

    // ---- houses --------------------------------------------------------------------------------

    static List<HouseDefinition> PlaceHouses(int seed, Prng rng, List<ProvinceDefinition> provinces, int seatHops)
    {
        var great = HouseRoster.Houses.Where(h => h.Name != MapLoader.RebelsName).ToList();
        var index = provinces.Select((p, i) => (p.name, i)).ToDictionary(t => t.name, t => t.i);
        var hops = provinces.Select(p => Hops(provinces, index, index[p.name])).ToArray();
        // A seat needs one neighbour more than it has dependents, so at least one of its borders
        // leads to land outside the house's own.
        var candidates = Enumerable.Range(0, provinces.Count)
            .Where(i => provinces[i].neighbours.Count >= DependentsPerHouse + 1)
            .ToList();

        List<int>? best = null;
        double bestSpread = -1;
        // Each attempt draws only its first seat, then keeps adding the candidate whose nearest
        // chosen seat is furthest away. Different starts give different layouts, and the one with
        // the widest smallest gap wins.
        for (int attempt = 0; attempt < 300; attempt++)
        {
            var chosen = new List<int> { rng.Pick(candidates) };
            while (chosen.Count < great.Count)
            {
                int pick = -1;
                double far = -1;
                foreach (int c in candidates)
                {
                    // A chosen seat is 0 hops from itself, so this also stops it being picked
                    // twice. At the default of 3 hops, no province can border two seats, so
                    // dependents are never claimed by two houses.
                    if (chosen.Any(s => hops[s][c] < seatHops))
                        continue;
                    double d = chosen.Min(s => Distance(provinces[s], provinces[c]));
                    if (d > far)
                    {
                        far = d;
                        pick = c;
                    }
                }
                // A dead end: no candidate is far enough from the seats so far, and the attempt is
                // dropped below.
                if (pick < 0)
                    break;
                chosen.Add(pick);
            }
            if (chosen.Count < great.Count)
                continue;
            double spread = chosen.SelectMany(a => chosen.Where(b => b != a).Select(b => Distance(provinces[a], provinces[b]))).Min();
            if (spread > bestSpread)
            {
                bestSpread = spread;
                best = chosen;
            }
        }
        if (best == null)
            throw new SeedRefusedException(
                $"seed {seed}: no way to place {great.Count} seats at least {seatHops} borders apart, each with {DependentsPerHouse} neighbours");

        // The first house gets the westernmost seat, the others follow round the coast.
        var order = best.OrderBy(i => Angle(provinces[i])).ToList();
        int west = order.IndexOf(best.OrderBy(i => provinces[i].centre[0]).First());
        // Rotates the circle without changing its order: with the west third, seats A B C D become
        // C D A B.
        order = order.Skip(west).Concat(order.Take(west)).ToList();

        var houses = new List<HouseDefinition>();
        for (int h = 0; h < great.Count; h++)
        {
            var seat = provinces[order[h]];
            // The neighbours with the longest shared border become dependents. Equal lengths go by
            // name, so the choice does not depend on the order of the links.
            var dependents = seat.neighbours
                .Select(n => provinces[index[n]])
                .OrderByDescending(n => SharedBorder(seat.polygon, n.polygon))
                .ThenBy(n => n.name, StringComparer.Ordinal)
                .Take(DependentsPerHouse)
                .ToList();
            // Every house starts from the same footing; the map's variety lies in the land between.
            (seat.tax, seat.production, seat.manpower) = (30, 3, 4);
            // These replace the values drawn in Generate, on the same province objects that go
            // into the map.
            foreach (var d in dependents)
                (d.tax, d.production, d.manpower) = (20, 2, 3);
            houses.Add(MakeHouse(great[h], h, seat.name, dependents.Select(d => d.name).ToList()));
        }
        // The rebels come last, with no seat and no dependents, so the greater houses keep the
        // positions 0 to great.Count - 1.
        var rebels = HouseRoster.Houses.Single(h => h.Name == MapLoader.RebelsName);
        houses.Add(MakeHouse(rebels, great.Count, null, new List<string>()));
        return houses;
    }

    /// <summary>
    /// order sets riderDepth apart for each house: 0 gives -0.3, 3 gives -0.33.
    /// </summary>
    static HouseDefinition MakeHouse(HouseTemplate t, int order, string? seat, List<string> dependents) => new()
    {
        name = t.Name,
        colour = t.Colour,
        borderColour = t.BorderColour,
        flag = "flags/" + t.Name.ToLowerInvariant(),
        sigil = "sigils/" + t.Name.ToLowerInvariant(),
        riderDepth = Round(-0.3 - 0.01 * order),
        modifiers = t.Modifiers,
        seat = seat,
        dependents = dependents,
    };

    static double Angle(ProvinceDefinition p)
    {
        // Atan2 gives negative angles below the x axis; adding a full turn makes the order run
        // from 0 once round, counter-clockwise.
        double a = Math.Atan2(p.centre[1], p.centre[0]);
        return a < 0 ? a + 2 * Math.PI : a;
    }

    static double Distance(ProvinceDefinition a, ProvinceDefinition b)
    {
        double dx = a.centre[0] - b.centre[0], dy = a.centre[1] - b.centre[1];
        return Math.Sqrt(dx * dx + dy * dy);
    }

    static int[] Hops(List<ProvinceDefinition> provinces, Dictionary<string, int> index, int from)
    {
        // A breadth-first walk, so the first visit to a province is by the fewest borders.
        // MaxValue marks a province not yet reached; one on a separate island keeps it and so
        // counts as far enough from any seat.
        var hops = Enumerable.Repeat(int.MaxValue, provinces.Count).ToArray();
        hops[from] = 0;
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int p = queue.Dequeue();
            foreach (var n in provinces[p].neighbours)
                if (hops[index[n]] == int.MaxValue)
                {
                    hops[index[n]] = hops[p] + 1;
                    queue.Enqueue(index[n]);
                }
        }
        return hops;
    }
}
