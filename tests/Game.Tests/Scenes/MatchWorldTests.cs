/*
 * Compares the built match world with the map definition it came from: provinces, houses, rider
 * pools, camera and decorations. The constructor registers a one-off scene that runs
 * MatchWorldBuilder, loads it and keeps the resulting MatchWorld. There is no StateManager or
 * match state here, so nothing moves until a test sends troops and steps the host itself. Expected
 * values are mostly taken from the map, so a change to the map need not change the tests.
 */
namespace Game.Tests.Scenes;

/// <summary>The realm's match world, built from the committed map, in a fresh engine and stepped one frame of no time.</summary>
public sealed class MatchWorldTests : IDisposable
{
    private static readonly GameContent Content = GameContent.Load();
    private static readonly MapDefinition Realm = Content.LoadMap();

    private readonly EngineHost host = new();
    private readonly MatchWorld world;

    public MatchWorldTests()
    {
        // Reset before building as well as in Dispose, so that a clock left running by another
        // test class cannot affect this world.
        GameplayState.provinceTime = 0;
        MatchWorld? built = null;
        SceneManager.Register("World", 0, _ => built = new MatchWorldBuilder(Content).Build(Realm));
        SceneManager.LoadScene("World");
        // Zero seconds let the objects start, and the houses claim their provinces, without moving
        // anything.
        host.Step(0);
        world = built!;
    }

    // The route finder, the component cache and the match clock are static services: the next test must not find them.
    public void Dispose()
    {
        SceneManager.UnloadSceneAsync("World");
        host.Step(0);
        GameplayState.provinceTime = 0;
    }

    [Fact]
    public void Every_province_stands_at_its_centre_with_its_shape_fill_outline_count_and_neighbours()
    {
        Assert.Equal(Realm.provinces.Select(p => p.name), world.Provinces.Children.Select(c => c.Name));
        foreach (var definition in Realm.provinces)
        {
            var province = world.Provinces.FindChild(definition.name)!.GetComponent<Province>()!;
            var centre = new Vector2(definition.centre[0], definition.centre[1]);
            Assert.Equal(new Vector3(centre, 0), province.Position);

            // The shape is relative to the centre: the map's own points come back in the world.
            var shape = province.GetComponent<PolygonShape2D>()!;
            Assert.Equal(definition.polygon.Length, shape.Points.Length);
            // Adding the centre back must give the map's own coordinate, equal to four decimals
            // because the subtraction and addition may round.
            Assert.Equal(definition.polygon[0][0], shape.Points[0].X + centre.X, 4);
            // The lookup must find this very shape, so a province's centre must lie inside its own
            // polygon and not under another province.
            Assert.Same(shape, Physics2D.OverlapPoint(centre));

            var fill = province.territoryMesh!.SceneObject.GetComponent<MeshHolder>()!.Mesh!;
            // Cutting a simple polygon of n corners into triangles gives n - 2 of them, with three
            // indices each: 5 corners give 3 triangles and 9 indices.
            Assert.Equal(3 * (definition.polygon.Length - 2), fill.Triangles.Length);
            var outline = province.borderMesh!.SceneObject.GetComponent<MeshHolder>()!.Mesh!;
            // Each edge needs at least a quad of 4 vertices, so 5 corners need 20 or more. Leaving
            // out the edge from the last corner to the first would give 16.
            Assert.True(outline.Vertices.Length >= 4 * definition.polygon.Length, $"{definition.name}'s outline is not closed");
            Assert.NotSame(fill, outline);

            Assert.Equal(definition.neighbours, province.borderingProvinces.Select(p => p.Name));
            // The map may leave this value out, and the province must then get 50.
            Assert.Equal(definition.minTroopsToSend ?? 50, province.minTroopsToSend);
            Assert.Equal((definition.tax, definition.production, definition.manpower),
                (province.development.tax, province.development.production, province.development.manpower));
            Assert.False(string.IsNullOrEmpty(province.uiTroopsAmount!.Text));
        }
    }

    [Fact]
    public void The_houses_claim_their_seats_and_dependents_and_the_rebels_hold_the_rest()
    {
        Assert.Equal(Realm.houses.Select(h => h.name), world.Houses.Children.Select(c => c.Name));
        var claimed = new HashSet<string>();
        foreach (var definition in Realm.houses.Where(h => h.name != MapLoader.RebelsName))
        {
            var house = world.Houses.FindChild(definition.name)!.GetComponent<GreatHouse>()!;
            // Dependents come first and the seat last. The comparison keeps the order, so a house
            // must claim its provinces in this sequence.
            string[] expected = [.. definition.dependents, definition.seat!];
            Assert.Equal(expected, house.ownedProvinces.Select(p => p.Name));
            // All of a house's borders must use its one material object, not equal copies of it.
            Assert.All(house.ownedProvinces, p => Assert.Same(house.borderMaterial, p.borderMesh!.SharedMaterial));
            claimed.UnionWith(expected);
        }

        var rebels = world.HouseList.Single(h => h.houseName == MapLoader.RebelsName);
        // This needs the full set gathered by the loop above: whatever no other house claimed must
        // belong to the rebels.
        foreach (var province in world.ProvinceList.Where(p => !claimed.Contains(p.Name)))
        {
            Assert.Same(rebels, province.Owner);
            Assert.Same(rebels.borderMaterial, province.borderMesh!.SharedMaterial);
            Assert.Equal(MatchWorldBuilder.RestingTerritoryAlpha, province.territoryMesh!.DrawnMaterial!.Color.A);
        }
    }

    [Fact]
    public void Every_house_has_its_colours_flag_and_a_pool_of_riders_copied_from_a_template_outside_the_house()
    {
        foreach (var definition in Realm.houses)
        {
            var house = world.Houses.FindChild(definition.name)!.GetComponent<GreatHouse>()!;
            Assert.Equal(definition.name, house.houseName);
            // Arrays are compared element by element, so the map must give the colour as red,
            // green, blue and alpha, in that order.
            Assert.Equal(definition.colour, new[] { house.houseColor.R, house.houseColor.G, house.houseColor.B, house.houseColor.A });
            Assert.Equal(definition.borderColour[0], house.borderMaterial!.Color.R);
            Assert.Equal(Path.GetFileName(definition.flag), house.flag!.Name);

            var template = house.rider!;
            Assert.False(template.ActiveInHierarchy);
            // If the template stood under the house, a search of the house's children would count
            // it as a rider, as the next test does.
            Assert.DoesNotContain(house.SceneObject, Ancestors(template));
            Assert.Equal(definition.riderDepth, template.Position.Z);
            Assert.Same(template, house.ridersPool!.TemplateObject);
            // The pool must already be filled to its starting size after the single step of the
            // constructor.
            Assert.Equal(house.ridersPool.InitialObjectsCount, house.ridersPool.Copies.Count);
        }
    }

    [Fact]
    public void A_rider_from_the_pool_rides_under_its_house_with_the_flag_the_count_and_a_gallop_that_faces_its_hop()
    {
        var brenn = world.HouseList[0];
        var seat = brenn.startingSeat!;
        // Takes the westernmost neighbour, so the rider has a known target whatever the map's
        // names are.
        var west = seat.borderingProvinces.MinBy(p => p.Position.X)!;

        seat.SendTroopsTo(west, 100, null);
        // One frame is enough for the rider to leave the pool and turn, while it is still close to
        // the seat.
        host.Step(1 / 60f);

        var rider = Assert.Single(brenn.SceneObject.Children, c => c.GetComponent<RiderTroops>() is not null).GetComponent<RiderTroops>()!;
        Assert.Equal("100", rider.uiTroopsAmount!.Text);
        Assert.Same(brenn.flag, rider.flag!.Sprite);
        var figure = rider.RiderMove.riderAnimation!.SceneObject;
        var animator = figure.GetComponent<Animator>()!;
        // Scaling the direction to length 1 makes its Y the sine of the angle, so it can be
        // compared with a fixed limit whatever the distance.
        var heading = Vector2.Normalize(new Vector2(west.Position.X - seat.Position.X, west.Position.Y - seat.Position.Y));
        Assert.Equal(heading.X < 0, figure.GetComponent<SpriteDrawer>()!.FlipX);
        // 0.707 is about the sine of 45 degrees, so steeper rides use Up or Down and the others
        // Side. A heading of (-0.6, 0.8) plays Up and (-0.8, 0.6) plays Side, both flipped because
        // X is negative.
        var expectedState = heading.Y > 0.707f ? "Up" : heading.Y < -0.707f ? "Down" : "Side";
        Assert.True(animator.IsInState(expectedState), $"heading {heading} plays {animator.CurrentState?.Name}");

        // Twenty seconds cover the whole ride. The rider must then be gone from under the house,
        // and the target must belong to Brenn.
        host.RunFor(20);
        Assert.DoesNotContain(brenn.SceneObject.Children, c => c.GetComponent<RiderTroops>() is not null);
        Assert.Same(brenn, west.Owner);
    }

    [Fact]
    public void The_camera_is_orthographic_at_its_starting_size_and_pans_within_the_map_rectangle()
    {
        var pan = world.Camera.GetComponent<CameraPan>()!;
        // Each limit is a pair along one axis: the vector's X holds the minimum and its Y the
        // maximum.
        Assert.Equal(new Vector2(Realm.bounds.minX, Realm.bounds.maxX), pan.mapMinMaxX);
        Assert.Equal(new Vector2(Realm.bounds.minY, Realm.bounds.maxY), pan.mapMinMaxY);
        Assert.Equal(MatchWorldBuilder.StartingCameraSize, world.Camera.OrthographicSize);
        Assert.Same(world.Camera, Camera.Main);
    }

    [Fact]
    public void Decorations_stand_inside_a_province_or_out_on_the_sea()
    {
        var landSize = Content.Decorations(MapDecorations.LandPixelsPerUnit)[0].WorldSize;
        var land = MapDecorations.LandSpots(Realm, landSize);
        // Assert.All passes on an empty list, so this check is needed for the next one to mean
        // anything. The range on the ships does the same below.
        Assert.NotEmpty(land);
        Assert.All(land, l => Assert.Equal(l.Province.name, ProvinceAt(l.Spot)?.Name));

        var ships = MapDecorations.ShipSpots(Realm);
        Assert.InRange(ships.Count, 3, 10);
        Assert.All(ships, s => Assert.Null(ProvinceAt(s)));
    }

    /// <summary>
    /// Gives null when no shape lies under the point, which is how the test above recognises the
    /// sea.
    /// </summary>
    private static Province? ProvinceAt(Vector2 point) => Physics2D.OverlapPoint(point)?.GetComponent<Province>();

    /// <summary>
    /// Walks up from the parent to the root. The object itself is not included, and a root object
    /// gives nothing.
    /// </summary>
    private static IEnumerable<SceneObject> Ancestors(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent) yield return p;
    }
}
