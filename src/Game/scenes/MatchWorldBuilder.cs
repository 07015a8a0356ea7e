using Assets.Velk.Utilities;
using VELK;
using VELK.Pool;

/// <summary>
/// Builds the world of a match from a map: the sea, the provinces with their land, territory fill, outline, shape
/// and troop count, the houses with their rider templates and pools, the decorations, the route finder, the
/// component cache and the map camera. Provinces are created before the houses, so every province has been set up
/// when a house claims it; every province starts with the rebels as its owner.
/// <para>Depths (the camera looks along +z, smaller is nearer): the sea far behind, ships on it, the land, the
/// fills at 0, land decorations, the outlines, the troop counts, then the riders at their houses' depths.</para>
/// <para>Where a map's decorations go is worked out once per builder and map (ahead of time with
/// <see cref="Prepare"/>), so loading a match does not pay for it again.</para>
/// </summary>
public sealed class MatchWorldBuilder(GameContent content)
{
    /// <summary>The fill's alpha at rest; a selected province lights up to 1 and fades back to this.</summary>
    public const float RestingTerritoryAlpha = 0.25f;

    public const float OutlineWidth = 0.06f;

    public const float StartingCameraSize = 5f;

    private const float CameraDepth = -10f;
    private const float SeaDepth = 5f;
    private const float ShipDepth = 4f;
    private const float LandDepth = 0.02f;
    private const float LandDecorationDepth = -0.005f;
    private const float OutlineDepth = -0.01f;
    private const float CountDepth = -0.2f;
    private const float CountSize = 0.32f;

    // The sea reaches past the map rectangle, for windows wider than the map can fill.
    private const float SeaMargin = 12f;
    private const float SeaTileUnits = 4f;

    // The land under the fills is pale vellum, so that a house's colour at the resting alpha still reads.
    private static readonly Color Vellum = new(0.97f, 0.95f, 0.89f);
    private static readonly Color DeepSea = new(0.16f, 0.3f, 0.42f);

    private DecorationPlan? decorations;

    /// <summary>Works out where the decorations of <paramref name="map"/> go, before its first build.</summary>
    public MatchWorldBuilder Prepare(MapDefinition map)
    {
        _ = PlanFor(map);
        return this;
    }

    public MatchWorld Build(MapDefinition map)
    {
        var templates = new SceneObject("Templates");
        templates.SetActive(false);
        var gps = new SceneObject("GPS").AddComponent<GPS>();
        var cache = new SceneObject("Component Cache").AddComponent<ComponentCache>();
        var camera = BuildCamera(map.bounds);
        BuildSea(map.bounds);

        var rebelsDefinition = map.FindHouse(MapLoader.RebelsName)!;
        var territory = new Material("Territory", ToColor(rebelsDefinition.colour).WithAlpha(RestingTerritoryAlpha), content.Picture("provinceFill"));
        var land = new Material("Land", Vellum, content.Picture("provinceFill"));
        var (provinceContainer, provinces) = BuildProvinces(map, territory, land);
        var (houseContainer, houses) = BuildHouses(map, provinces, templates);

        var rebels = houses.Single(h => h.houseName == MapLoader.RebelsName);
        foreach (var province in provinces.Values)
        {
            province.owner = rebels;
            province.borderMesh!.SharedMaterial = rebels.borderMaterial;
        }

        BuildDecorations(PlanFor(map));
        return new MatchWorld
        {
            Provinces = provinceContainer,
            Houses = houseContainer,
            Templates = templates,
            Camera = camera,
            Gps = gps,
            Cache = cache,
            ProvinceList = [.. provinces.Values],
            HouseList = houses,
        };
    }

    private static Camera BuildCamera(MapBounds bounds)
    {
        var cameraObject = new SceneObject("Main Camera")
        {
            Position = new Vector3((bounds.minX + bounds.maxX) / 2, (bounds.minY + bounds.maxY) / 2, CameraDepth),
        };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = StartingCameraSize;
        camera.BackgroundColor = DeepSea;
        var pan = cameraObject.AddComponent<CameraPan>();
        pan.mapMinMaxX = new Vector2(bounds.minX, bounds.maxX);
        pan.mapMinMaxY = new Vector2(bounds.minY, bounds.maxY);
        return camera;
    }

    private void BuildSea(MapBounds bounds)
    {
        var sea = new SceneObject("Sea") { Position = new Vector3(0, 0, SeaDepth) };
        float left = bounds.minX - SeaMargin, right = bounds.maxX + SeaMargin, bottom = bounds.minY - SeaMargin, top = bounds.maxY + SeaMargin;
        var mesh = new Mesh("mesh_Sea")
        {
            Vertices = [new(left, bottom, 0), new(left, top, 0), new(right, top, 0), new(right, bottom, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
            Uv = [new(left / SeaTileUnits, bottom / SeaTileUnits), new(left / SeaTileUnits, top / SeaTileUnits),
                new(right / SeaTileUnits, top / SeaTileUnits), new(right / SeaTileUnits, bottom / SeaTileUnits)],
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        sea.AddComponent<MeshHolder>().Mesh = mesh;
        sea.AddComponent<MeshDrawer>().SharedMaterial = new Material("Sea", Color.White, content.Picture("seaBackground"));
    }

    private (SceneObject, Dictionary<string, Province>) BuildProvinces(MapDefinition map, Material territory, Material land)
    {
        var container = new SceneObject("Provinces");
        var byName = new Dictionary<string, Province>(StringComparer.Ordinal);
        foreach (var definition in map.provinces) byName[definition.name] = BuildProvince(definition, container, territory, land);
        foreach (var definition in map.provinces)
        {
            byName[definition.name].borderingProvinces = [.. definition.neighbours.Select(n => byName[n])];
        }
        return (container, byName);
    }

    private Province BuildProvince(ProvinceDefinition definition, SceneObject container, Material territory, Material land)
    {
        var centre = new Vector2(definition.centre[0], definition.centre[1]);
        var provinceObject = new SceneObject(definition.name, container) { Position = new Vector3(centre, 0) };
        var shape = provinceObject.AddComponent<PolygonShape2D>();
        shape.Points = [.. definition.polygon.Select(p => new Vector2(p[0], p[1]) - centre)];

        var province = provinceObject.AddComponent<Province>();
        province.development = new Development { tax = definition.tax, production = definition.production, manpower = definition.manpower };
        if (definition.minTroopsToSend is { } minimum) province.minTroopsToSend = minimum;

        var fillObject = new SceneObject("Territory", provinceObject);
        var fill = fillObject.AddComponent<PolygonColliderFill>();
        fill.polygonCollider = shape;
        fill.GenerateMesh();
        province.territoryMesh = fillObject.GetComponent<MeshDrawer>()!;
        province.territoryMesh.SharedMaterial = territory;

        // The land shows the fill's own mesh, so the two always cover the same ground.
        var landObject = new SceneObject("Land", provinceObject) { LocalPosition = new Vector3(0, 0, LandDepth) };
        landObject.AddComponent<MeshHolder>().Mesh = fillObject.GetComponent<MeshHolder>()!.Mesh;
        landObject.AddComponent<MeshDrawer>().SharedMaterial = land;

        var outlineObject = new SceneObject("Outline", provinceObject) { LocalPosition = new Vector3(0, 0, OutlineDepth) };
        var outline = outlineObject.AddComponent<PolygonColliderOutline>();
        var line = outlineObject.GetComponent<FixedLineRenderer>()!;
        line.lineWidth = OutlineWidth;
        line.capCorners = true;
        line.connectEnds = true;
        outline.polygonCollider = shape;
        outline.Generate();
        province.borderMesh = outlineObject.GetComponent<MeshDrawer>()!;

        var count = new SceneObject("Troops", provinceObject) { LocalPosition = new Vector3(0, 0, CountDepth) };
        province.uiTroopsAmount = count.AddComponent<TextLabel>();
        province.uiTroopsAmount.Font = content.NumberFont;
        province.uiTroopsAmount.Size = CountSize;
        return province;
    }

    private (SceneObject, List<GreatHouse>) BuildHouses(MapDefinition map, Dictionary<string, Province> provinces, SceneObject templates)
    {
        var riders = new RiderTemplateBuilder(content);
        var container = new SceneObject("Houses");
        var houses = new List<GreatHouse>();
        foreach (var definition in map.houses)
        {
            var houseObject = new SceneObject(definition.name, container);
            var house = houseObject.AddComponent<GreatHouse>();
            house.houseName = definition.name;
            house.houseColor = ToColor(definition.colour);
            house.borderMaterial = new Material($"{definition.name} Border", ToColor(definition.borderColour));
            house.flag = RiderTemplateBuilder.FlagSprite(content, definition.flag);
            house.modifiers = Modifiers(definition.modifiers);
            house.startingSeat = definition.seat is null ? null : provinces[definition.seat];
            house.dependentProvincies = [.. definition.dependents.Select(d => provinces[d])];
            house.rider = riders.Build(definition, templates);

            var pool = houseObject.AddComponent<ObjectPool>();
            pool.templateObject = house.rider;
            house.ridersPool = pool;
            houses.Add(house);
        }
        return (container, houses);
    }

    private DecorationPlan PlanFor(MapDefinition map)
    {
        if (decorations?.Map == map) return decorations;
        var land = content.Decorations(MapDecorations.LandPixelsPerUnit, new Vector2(0.5f, 0f));
        var ship = content.Decorations(MapDecorations.ShipPixelsPerUnit)[^1];
        decorations = new DecorationPlan(map, land, ship, MapDecorations.LandSpots(map, land[0].WorldSize), MapDecorations.ShipSpots(map));
        return decorations;
    }

    private static void BuildDecorations(DecorationPlan plan)
    {
        var parent = new SceneObject("Decorations");
        foreach (var (province, spot) in plan.LandSpots)
        {
            // The ship comes last in the list, and a random variation never takes the last one.
            Decoration($"{province.name} Decoration", parent, new Vector3(spot, LandDecorationDepth), plan.Land);
        }
        var shipNumber = 0;
        foreach (var spot in plan.ShipSpots)
        {
            Decoration($"Ship {++shipNumber}", parent, new Vector3(spot, ShipDepth), [plan.Ship, plan.Ship]);
        }
    }

    private static void Decoration(string name, SceneObject parent, Vector3 position, Sprite[] variations)
    {
        var decoration = new SceneObject(name, parent) { Position = position };
        decoration.AddComponent<SpriteDrawer>().Sprite = variations[0];
        decoration.AddComponent<CenterRandomizer>().variations = variations;
    }

    private static HouseModifiers Modifiers(HouseModifiersDefinition m) => new()
    {
        ArmySize = m.ArmySize,
        ArmyResupplyTime = m.ArmyResupplyTime,
        ArmyPerTick = m.ArmyPerTick,
        ArmySizeCapital = m.ArmySizeCapital,
        ArmyResupplyTimeCapital = m.ArmyResupplyTimeCapital,
        ArmyPerTickCapital = m.ArmyPerTickCapital,
        RiderSpeed = m.RiderSpeed,
    };

    private static Color ToColor(float[] rgba) => new(rgba[0], rgba[1], rgba[2], rgba[3]);

    private sealed record DecorationPlan(MapDefinition Map, Sprite[] Land, Sprite Ship,
        List<(ProvinceDefinition Province, Vector2 Spot)> LandSpots, List<Vector2> ShipSpots);
}
