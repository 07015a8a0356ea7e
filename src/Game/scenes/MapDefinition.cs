// Plain records of a map file (content/maps/*.json). Field names are the JSON names;
// docs/map-format.md describes the file. MapLoader reads and checks these.

/// <summary>A whole map: its rectangle, its provinces and its houses in unlocking order.</summary>
public sealed class MapDefinition
{
    /// <summary>Version of the file layout; MapLoader reads version 1.</summary>
    public int format = 1;
    /// <summary>Seed the map maker used, so the file can be regenerated.</summary>
    public int seed;
    /// <summary>The rectangle the camera keeps its view inside.</summary>
    public MapBounds bounds = new();
    public List<ProvinceDefinition> provinces = new();
    /// <summary>Houses in unlocking order; the neutral "Rebels" is among them.</summary>
    public List<HouseDefinition> houses = new();

    public ProvinceDefinition? FindProvince(string name) =>
        provinces.FirstOrDefault(p => p.name == name);

    public HouseDefinition? FindHouse(string name) =>
        houses.FirstOrDefault(h => h.name == name);
}

/// <summary>Map rectangle in world units (x to the right, y up).</summary>
public sealed class MapBounds
{
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;
}

public sealed class ProvinceDefinition
{
    public string name = "";
    /// <summary>Where the label sits and riders arrive: [x, y], inside the polygon.</summary>
    public float[] centre = Array.Empty<float>();
    /// <summary>Speed of growth: one tick every min(3, 30 / tax) seconds.</summary>
    public int tax;
    /// <summary>Troops per tick are production × 10.</summary>
    public int production;
    /// <summary>Garrison cap is manpower × 100 while neutral, × 1000 once a house holds it.</summary>
    public int manpower;
    /// <summary>Smallest amount that may leave the province; absent means the game's default.</summary>
    public int? minTroopsToSend;
    /// <summary>Names of the provinces sharing a border with this one.</summary>
    public List<string> neighbours = new();
    /// <summary>Outline as [x, y] points in world units, not closed (the last point is not repeated).</summary>
    public float[][] polygon = Array.Empty<float[]>();
}

public sealed class HouseDefinition
{
    public string name = "";
    /// <summary>Territory fill colour, RGBA 0-1.</summary>
    public float[] colour = Array.Empty<float>();
    /// <summary>Outline colour of the house's provinces, RGBA 0-1.</summary>
    public float[] borderColour = Array.Empty<float>();
    /// <summary>Texture names under content/textures/ without extension, e.g. "flags/brenn".</summary>
    public string flag = "";
    public string sigil = "";
    /// <summary>Depth (z) at which the house's riders travel.</summary>
    public float riderDepth;
    public HouseModifiersDefinition modifiers = new();
    /// <summary>Starting seat (capital); absent for the rebels.</summary>
    public string? seat;
    /// <summary>Provinces the house holds from the start besides its seat.</summary>
    public List<string> dependents = new();
}

/// <summary>The seven fractions that make a house differ in play (0 = no change).</summary>
public sealed class HouseModifiersDefinition
{
    public float ArmySize;
    public float ArmyResupplyTime;
    public float ArmyPerTick;
    public float ArmySizeCapital;
    public float ArmyResupplyTimeCapital;
    public float ArmyPerTickCapital;
    public float RiderSpeed;
}
