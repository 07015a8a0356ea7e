/*
 * Lays out a 4 by 3 grid in code and fills it with houses borrowed from the realm's definition.
 * Build adds the provinces first, then up to three houses on their corners, then the rebels, and
 * passes the whole to MapValidation before returning it. Name turns grid coordinates into the key
 * that provinces, neighbour lists and house seats share, so all of them have to go through it.
 */
namespace Game.Tests.Reliability;

/// <summary>
/// A small map on which computer matches end within minutes: a grid of square provinces, three of the realm's houses
/// on three corners with one province more each, and the rebels holding the rest.
/// </summary>
internal static class SkirmishMap
{
    private const int Columns = 4;
    private const int Rows = 3;
    private const float Spacing = 2f;

    public static MapDefinition Build(MapDefinition realm)
    {
        var map = new MapDefinition
        {
            seed = 0,
            bounds = new MapBounds { minX = -1, maxX = Columns * Spacing - 1, minY = -1, maxY = Rows * Spacing - 1 },
        };
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < Columns; col++) map.provinces.Add(Province(col, row));
        }

        (string Seat, string Dependent)[] corners =
            [(Name(0, 0), Name(1, 0)), (Name(Columns - 1, Rows - 1), Name(Columns - 2, Rows - 1)), (Name(Columns - 1, 0), Name(Columns - 1, 1))];
        // Take caps the houses at the number of corners, so corners[i] stays in range, and a realm
        // with fewer houses leaves corners unclaimed. The realm's order decides who gets which
        // corner.
        var houses = realm.houses.Where(h => h.name != MapLoader.RebelsName).Take(corners.Length).ToList();
        for (var i = 0; i < houses.Count; i++)
        {
            var h = houses[i];
            map.houses.Add(new HouseDefinition
            {
                name = h.name,
                colour = h.colour,
                borderColour = h.borderColour,
                flag = h.flag,
                sigil = h.sigil,
                riderDepth = h.riderDepth,
                modifiers = h.modifiers,
                seat = corners[i].Seat,
                dependents = [corners[i].Dependent],
            });
        }
        map.houses.Add(realm.FindHouse(MapLoader.RebelsName)!);
        MapValidation.Check(map);
        return map;
    }

    private static ProvinceDefinition Province(int col, int row)
    {
        float x = col * Spacing, y = row * Spacing, h = Spacing / 2;
        var neighbours = new List<string>();
        // These bounds checks keep edge cells from naming provinces that do not exist. Links come
        // out mutual: Field 0-0 lists Field 1-0 and Field 0-1, and both list it back.
        if (col > 0) neighbours.Add(Name(col - 1, row));
        if (col + 1 < Columns) neighbours.Add(Name(col + 1, row));
        if (row > 0) neighbours.Add(Name(col, row - 1));
        if (row + 1 < Rows) neighbours.Add(Name(col, row + 1));
        return new ProvinceDefinition
        {
            name = Name(col, row),
            centre = [x, y],
            tax = 20,
            production = 2,
            manpower = 2,
            neighbours = neighbours,
            polygon = [[x - h, y - h], [x - h, y + h], [x + h, y + h], [x + h, y - h]],
        };
    }

    private static string Name(int col, int row) => $"Field {col}-{row}";
}
