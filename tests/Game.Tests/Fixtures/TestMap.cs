using Assets.Velk.Utilities;
using VELK.Pool;

namespace Game.Tests.Fixtures;

/// <summary>
/// A small match map built in code inside a registered scene: provinces with polygons, neighbours and development
/// values, the rebels and the great houses with their rider pools, a route finder and a component cache. A test plays
/// by calling <see cref="Province.SendTroopsTo(Province, int, string?)"/> and stepping the host.
/// <para>Build one with <see cref="TestMapBuilder"/>, or <see cref="Standard"/> for the grid below. Building runs one
/// frame of no time, so seats are claimed and pools filled. Dispose unloads the scene and resets the match clock.</para>
/// </summary>
public sealed class TestMap : IDisposable
{
    public const string SceneName = "Test Map";
    public const float RiderDepth = -0.1f;

    private readonly Dictionary<string, Province> provinces;
    private readonly Dictionary<string, GreatHouse> houses;

    internal TestMap(EngineHost host, Scene scene, Dictionary<string, Province> provinces, Dictionary<string, GreatHouse> houses,
        GPS gps, ComponentCache cache, SceneObject provinceContainer, SceneObject houseContainer)
    {
        Host = host;
        Scene = scene;
        this.provinces = provinces;
        this.houses = houses;
        Gps = gps;
        Cache = cache;
        ProvinceContainer = provinceContainer;
        HouseContainer = houseContainer;
    }

    public EngineHost Host { get; }

    public Scene Scene { get; }

    public GPS Gps { get; }

    public ComponentCache Cache { get; }

    /// <summary>The parent of every province object, in creation order.</summary>
    public SceneObject ProvinceContainer { get; }

    /// <summary>The parent of every house object: the rebels first, then the houses in the order they were declared.</summary>
    public SceneObject HouseContainer { get; }

    public IReadOnlyList<Province> Provinces => [.. provinces.Values];

    public IReadOnlyList<GreatHouse> Houses => [.. houses.Values];

    public GreatHouse Rebels => houses[TestMapBuilder.RebelsName];

    public Province this[string provinceName] => provinces[provinceName];

    public GreatHouse House(string houseName) => houses[houseName];

    /// <summary>
    /// Columns × rows square provinces named "r{row}c{col}", 2 units wide with centres 2 apart, joined to the four
    /// cells around them, all with development (tax 10, production 1, manpower 2): 20 troops while neutral. An L-shaped
    /// (concave) province "Hook" lies right of the grid and borders the last column's three lowest rows.
    /// Up to four houses, "Red", "Blue", "Green", "Gold", take the corners (r0c0, r{last}c{last}, r0c{last},
    /// r{last}c0) as seats; each also takes <paramref name="dependents"/> provinces running inward along its row.
    /// </summary>
    public static TestMap Standard(int houses = 2, int dependents = 1, int columns = 5, int rows = 3, Action<TestMapBuilder>? configure = null)
    {
        var builder = new TestMapBuilder().Grid(columns, rows);
        builder.Province("Hook", 2 * columns, 2, polygon: TestMapBuilder.LShape());
        for (var row = 0; row < Math.Min(3, rows); row++) builder.Link("Hook", $"r{row}c{columns - 1}");

        var corners = new[] { (0, 0, 1), (rows - 1, columns - 1, -1), (0, columns - 1, -1), (rows - 1, 0, 1) };
        for (var i = 0; i < Math.Min(houses, TestMapBuilder.HouseNames.Length); i++)
        {
            var (row, col, step) = corners[i];
            var taken = Enumerable.Range(1, dependents).Select(k => $"r{row}c{col + k * step}").ToArray();
            builder.House(TestMapBuilder.HouseNames[i], seat: $"r{row}c{col}", dependents: taken);
        }
        configure?.Invoke(builder);
        return builder.Build();
    }

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void Step(float seconds = 1f / 60f) => Host.Step(seconds);

    /// <summary>Runs frames of <paramref name="frameSeconds"/> for <paramref name="seconds"/>, calling <paramref name="afterEachFrame"/> after each.</summary>
    public void Run(float seconds, float frameSeconds = 1f / 60f, Action? afterEachFrame = null)
    {
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-4);
        for (var i = 0; i < frames; i++)
        {
            Host.Step(frameSeconds);
            afterEachFrame?.Invoke();
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails when it does not within <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds = 60f, float frameSeconds = 1f / 60f, Action? afterEachFrame = null)
    {
        for (var elapsed = 0f; !done(); elapsed += frameSeconds)
        {
            if (elapsed > maxSeconds) throw new TimeoutException($"Not done within {maxSeconds} s of play.");
            Host.Step(frameSeconds);
            afterEachFrame?.Invoke();
        }
    }

    /// <summary>The riders of <paramref name="house"/> under way: active children of its object.</summary>
    public List<RiderTroops> RidersOf(GreatHouse house) =>
        [.. house.SceneObject.Children.Where(c => c.ActiveInHierarchy).Select(c => c.GetComponent<RiderTroops>()).OfType<RiderTroops>()];

    public List<RiderTroops> AllRiders() => [.. houses.Values.SelectMany(RidersOf)];

    /// <summary>Sets a province's garrison (through its saved form, which sets the troops only).</summary>
    public static void SetTroops(Province province, int troops) => province.Data = province.Data with { troopsAmount = troops };

    /// <summary>Fails with every bookkeeping fault of the match: owned-province lists and rider lists.</summary>
    public void AssertExact(bool everyRiderFiled = true)
    {
        var faults = MatchInvariants.FindFaults(Provinces, Houses, AllRiders(), everyRiderFiled);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    public void Dispose()
    {
        GameplayState.provinceTime = 0;
        if (Host != EngineHost.Current || !Scene.IsLoaded) return;
        Time.TimeScale = 1;
        SceneManager.UnloadSceneAsync(Scene);
        Host.Step(0);
    }
}

/// <summary>Declares a test map: provinces first, then the houses that claim them (the rebels come on their own).</summary>
public sealed class TestMapBuilder
{
    public const string RebelsName = "Rebels";
    public static readonly string[] HouseNames = ["Red", "Blue", "Green", "Gold"];

    private static readonly Color[] HouseColours =
        [new(0.8f, 0.1f, 0.1f), new(0.1f, 0.2f, 0.8f), new(0.1f, 0.6f, 0.2f), new(0.9f, 0.7f, 0.1f)];

    private readonly List<ProvinceSpec> provinces = [];
    private readonly List<(string A, string B)> links = [];
    private readonly List<HouseSpec> houses = [];
    private float provinceTime = 1f;

    public static Development DefaultDevelopment => new() { tax = 10, production = 1, manpower = 2 };

    /// <summary>A square polygon of side <paramref name="size"/> centred on the province.</summary>
    public static Vector2[] Square(float size = 2f)
    {
        var h = size / 2;
        return [new(-h, -h), new(-h, h), new(h, h), new(h, -h)];
    }

    /// <summary>A concave L: a 2 × 6 column with a 2 × 2 foot sticking out right at the bottom, around the centre.</summary>
    public static Vector2[] LShape() => [new(-1, -3), new(-1, 3), new(1, 3), new(1, -1), new(3, -1), new(3, -3)];

    public TestMapBuilder Province(string name, float x, float y, Development? development = null, Vector2[]? polygon = null,
        int? minTroopsToSend = null)
    {
        provinces.Add(new ProvinceSpec(name, new Vector2(x, y), development ?? DefaultDevelopment, polygon ?? Square(), minTroopsToSend));
        return this;
    }

    /// <summary>Makes two provinces neighbours of each other; each lists the other in the order links are made.</summary>
    public TestMapBuilder Link(string a, string b)
    {
        links.Add((a, b));
        return this;
    }

    /// <summary>Adds <paramref name="columns"/> × <paramref name="rows"/> squares "r{row}c{col}", linked right, left, up and down.</summary>
    public TestMapBuilder Grid(int columns, int rows, float spacing = 2f, Development? development = null)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++) Province($"r{row}c{col}", col * spacing, row * spacing, development, Square(spacing));
        }
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                if (col + 1 < columns) Link($"r{row}c{col}", $"r{row}c{col + 1}");
                if (row + 1 < rows) Link($"r{row}c{col}", $"r{row + 1}c{col}");
            }
        }
        return this;
    }

    /// <summary>Changes the development of provinces already declared.</summary>
    public TestMapBuilder Develop(Development development, params string[] names)
    {
        for (var i = 0; i < provinces.Count; i++)
        {
            if (names.Contains(provinces[i].Name)) provinces[i] = provinces[i] with { Development = development };
        }
        return this;
    }

    public TestMapBuilder House(string name, string? seat = null, string[]? dependents = null, HouseModifiers modifiers = default,
        Color? colour = null)
    {
        houses.Add(new HouseSpec(name, seat, dependents ?? [], modifiers, colour ?? HouseColours[houses.Count % HouseColours.Length]));
        return this;
    }

    /// <summary>Changes the modifiers of a house already declared.</summary>
    public TestMapBuilder Modify(string houseName, HouseModifiers modifiers)
    {
        var i = houses.FindIndex(h => h.Name == houseName);
        houses[i] = houses[i] with { Modifiers = modifiers };
        return this;
    }

    /// <summary>The match clock once the map is built (1 by default; building itself runs with it at 0).</summary>
    public TestMapBuilder WithProvinceTime(float value)
    {
        provinceTime = value;
        return this;
    }

    /// <summary>Builds the map in a fresh engine host and runs one frame of no time.</summary>
    public TestMap Build()
    {
        var host = new EngineHost();
        GameplayState.provinceTime = 0;
        TestMap? map = null;
        SceneManager.Register(TestMap.SceneName, 1, scene => map = BuildScene(host, scene));
        SceneManager.LoadScene(TestMap.SceneName);
        host.Step(0);
        GameplayState.provinceTime = provinceTime;
        return map ?? throw new InvalidOperationException("The test map was not built.");
    }

    private TestMap BuildScene(EngineHost host, Scene scene)
    {
        var fill = new Material("Territory", Color.White.WithAlpha(0.6f));
        var gps = new SceneObject("GPS").AddComponent<GPS>();
        var cache = new SceneObject("Component Cache").AddComponent<ComponentCache>();

        var provinceContainer = new SceneObject("Provinces");
        var byName = new Dictionary<string, Province>();
        foreach (var plan in provinces) byName[plan.Name] = CreateProvince(plan, provinceContainer, fill);
        var neighbours = byName.Keys.ToDictionary(n => n, _ => new List<Province>());
        foreach (var (a, b) in links)
        {
            neighbours[a].Add(byName[b]);
            neighbours[b].Add(byName[a]);
        }
        foreach (var (name, list) in neighbours) byName[name].borderingProvinces = [.. list];

        var houseContainer = new SceneObject("Great Houses");
        var pools = new SceneObject("Rider Pools");
        var byHouse = new Dictionary<string, GreatHouse>();
        var rebels = new HouseSpec(RebelsName, null, [], default, new Color(0.5f, 0.5f, 0.5f));
        foreach (var plan in houses.Prepend(rebels)) byHouse[plan.Name] = CreateHouse(plan, houseContainer, pools, byName);
        foreach (var province in byName.Values) province.owner = byHouse[RebelsName];

        return new TestMap(host, scene, byName, byHouse, gps, cache, provinceContainer, houseContainer);
    }

    private static Province CreateProvince(ProvinceSpec plan, SceneObject container, Material fill)
    {
        var o = new SceneObject(plan.Name, container) { Position = new Vector3(plan.Centre, 0) };
        o.AddComponent<PolygonShape2D>().Points = plan.Polygon;
        var province = o.AddComponent<Province>();
        province.development = plan.Development;
        if (plan.MinTroopsToSend is { } min) province.minTroopsToSend = min;

        var territory = new SceneObject("Territory", o).AddComponent<MeshDrawer>();
        territory.SharedMaterial = fill;
        province.territoryMesh = territory;
        province.borderMesh = new SceneObject("Border", o).AddComponent<MeshDrawer>();
        province.uiTroopsAmount = new SceneObject("Troops", o) { LocalPosition = new Vector3(0, 0, -0.2f) }.AddComponent<TextLabel>();
        return province;
    }

    private static GreatHouse CreateHouse(HouseSpec plan, SceneObject container, SceneObject pools, Dictionary<string, Province> provinces)
    {
        var house = new SceneObject(plan.Name, container).AddComponent<GreatHouse>();
        house.houseName = plan.Name;
        house.houseColor = plan.Colour;
        house.borderMaterial = new Material($"{plan.Name} Border", plan.Colour);
        house.flag = Sprite.Of(Texture.White);
        house.modifiers = plan.Modifiers;
        house.startingSeat = plan.Seat is null ? null : provinces[plan.Seat];
        house.dependentProvincies = [.. plan.Dependents.Select(d => provinces[d])];

        var poolObject = new SceneObject($"{plan.Name} Riders", pools);
        var template = CreateRiderTemplate($"{plan.Name} Rider", poolObject);
        var pool = poolObject.AddComponent<ObjectPool>();
        pool.templateObject = template;
        house.rider = template;
        house.ridersPool = pool;
        return house;
    }

    private static SceneObject CreateRiderTemplate(string name, SceneObject parent)
    {
        var rider = new SceneObject(name, parent) { LocalPosition = new Vector3(0, 0, TestMap.RiderDepth) };
        rider.SetActive(false);
        var troops = rider.AddComponent<RiderTroops>();
        var move = rider.AddComponent<RiderMove>();
        troops.uiTroopsAmount = new SceneObject("Troops", rider).AddComponent<TextLabel>();
        troops.flag = new SceneObject("Flag", rider).AddComponent<SpriteDrawer>();
        var figure = new SceneObject("Figure", rider);
        figure.AddComponent<Animator>();
        figure.AddComponent<SpriteDrawer>();
        move.riderAnimation = figure.AddComponent<RiderAnimationController>();
        return rider;
    }

    private sealed record ProvinceSpec(string Name, Vector2 Centre, Development Development, Vector2[] Polygon, int? MinTroopsToSend);

    private sealed record HouseSpec(string Name, string? Seat, string[] Dependents, HouseModifiers Modifiers, Color Colour);
}
