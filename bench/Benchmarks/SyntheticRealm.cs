using Assets.Velk.Utilities;
using RealmRiders.Engine;
using System.Numerics;
using VELK.Pool;

namespace Benchmarks;

/// <summary>
/// A large map for measurements: a grid of square provinces, 2 units apart and joined to the four around them,
/// shared out in vertical stripes among ten houses, with a route finder and a component cache.
/// </summary>
public sealed class SyntheticRealm
{
    public const int Columns = 50;
    public const int Rows = 40;
    public const int HouseCount = 10;
    private const float Spacing = 2f;

    private SyntheticRealm(EngineHost host, Province[,] grid, GreatHouse[] houses)
    {
        Host = host;
        Grid = grid;
        Houses = houses;
    }

    public EngineHost Host { get; }

    public Province[,] Grid { get; }

    public GreatHouse[] Houses { get; }

    /// <summary>Builds the realm in a fresh host; riders move at <paramref name="riderSpeed"/> (a modifier on 0.5).</summary>
    public static SyntheticRealm Build(float riderSpeed, int ridersPerHouse)
    {
        var host = new EngineHost();
        SyntheticRealm? realm = null;
        SceneManager.Register("Synthetic Realm", 0, _ => realm = BuildScene(host, riderSpeed, ridersPerHouse));
        SceneManager.LoadScene("Synthetic Realm");
        host.Step(0);
        GameplayState.provinceTime = 1;
        // Let the claims' colour tweens finish, so a measured frame is a frame of play.
        for (var i = 0; i < 80; i++) host.Step(1f / 60f);
        return realm!;
    }

    /// <summary>Every province sends riders of 50 troops to a neighbour, one per call, round the neighbours.</summary>
    public void Dispatch(int ridersPerProvince)
    {
        foreach (var province in Grid)
        {
            province.Data = province.Data with { troopsAmount = 50 * ridersPerProvince + 100 };
            for (var i = 0; i < ridersPerProvince; i++)
            {
                province.SendTroopsTo(province.borderingProvinces[i % province.borderingProvinces.Length], 50, null);
            }
        }
    }

    private static SyntheticRealm BuildScene(EngineHost host, float riderSpeed, int ridersPerHouse)
    {
        new SceneObject("GPS").AddComponent<GPS>();
        new SceneObject("Component Cache").AddComponent<ComponentCache>();
        var fill = new Material("Territory", Color.White.WithAlpha(0.6f));

        var provinces = new SceneObject("Provinces");
        var grid = new Province[Columns, Rows];
        for (var col = 0; col < Columns; col++)
        {
            for (var row = 0; row < Rows; row++) grid[col, row] = CreateProvince($"p{col}_{row}", col, row, provinces, fill);
        }
        for (var col = 0; col < Columns; col++)
        {
            for (var row = 0; row < Rows; row++)
            {
                var neighbours = new List<Province>(4);
                if (col > 0) neighbours.Add(grid[col - 1, row]);
                if (col + 1 < Columns) neighbours.Add(grid[col + 1, row]);
                if (row > 0) neighbours.Add(grid[col, row - 1]);
                if (row + 1 < Rows) neighbours.Add(grid[col, row + 1]);
                grid[col, row].borderingProvinces = [.. neighbours];
            }
        }

        var container = new SceneObject("Great Houses");
        var pools = new SceneObject("Rider Pools");
        var houses = new GreatHouse[HouseCount];
        var stripe = Columns / HouseCount;
        for (var h = 0; h < HouseCount; h++)
        {
            var owned = new List<Province>();
            for (var col = h * stripe; col < (h + 1) * stripe; col++)
            {
                for (var row = 0; row < Rows; row++) owned.Add(grid[col, row]);
            }
            houses[h] = CreateHouse($"House {h}", owned, container, pools, riderSpeed, ridersPerHouse);
        }
        return new SyntheticRealm(host, grid, houses);
    }

    private static Province CreateProvince(string name, int col, int row, SceneObject parent, Material fill)
    {
        var o = new SceneObject(name, parent) { Position = new Vector3(col * Spacing, row * Spacing, 0) };
        var half = Spacing / 2;
        o.AddComponent<PolygonShape2D>().Points = [new(-half, -half), new(-half, half), new(half, half), new(half, -half)];
        var province = o.AddComponent<Province>();
        province.development = new Development { tax = 10, production = 1, manpower = 2 };
        var territory = new SceneObject("Territory", o).AddComponent<MeshDrawer>();
        territory.SharedMaterial = fill;
        province.territoryMesh = territory;
        province.borderMesh = new SceneObject("Border", o).AddComponent<MeshDrawer>();
        province.uiTroopsAmount = new SceneObject("Troops", o).AddComponent<TextLabel>();
        return province;
    }

    private static GreatHouse CreateHouse(string name, List<Province> owned, SceneObject container, SceneObject pools,
        float riderSpeed, int riders)
    {
        var house = new SceneObject(name, container).AddComponent<GreatHouse>();
        house.houseName = name;
        house.houseColor = new Color(0.8f, 0.2f, 0.2f);
        house.borderMaterial = new Material($"{name} Border", house.houseColor);
        house.flag = Sprite.Of(Texture.White);
        house.modifiers = new HouseModifiers { RiderSpeed = riderSpeed };
        house.dependentProvincies = [.. owned];

        var poolObject = new SceneObject($"{name} Riders", pools);
        var template = new SceneObject($"{name} Rider", poolObject) { LocalPosition = new Vector3(0, 0, -0.1f) };
        template.SetActive(false);
        var troops = template.AddComponent<RiderTroops>();
        var move = template.AddComponent<RiderMove>();
        troops.uiTroopsAmount = new SceneObject("Troops", template).AddComponent<TextLabel>();
        troops.flag = new SceneObject("Flag", template).AddComponent<SpriteDrawer>();
        var figure = new SceneObject("Figure", template);
        figure.AddComponent<Animator>();
        figure.AddComponent<SpriteDrawer>();
        move.riderAnimation = figure.AddComponent<RiderAnimationController>();

        var pool = poolObject.AddComponent<ObjectPool>();
        pool.templateObject = template;
        pool.InitialObjectsCount = riders;
        house.rider = template;
        house.ridersPool = pool;
        return house;
    }
}
