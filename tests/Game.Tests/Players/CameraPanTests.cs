/*
 * Drives the map camera with simulated mouse input and compares its position and size with values
 * worked out from the map's edges. The constructor builds a camera with a CameraPan and steps the
 * host once, so the component has started before input arrives. Drag and Pinch change the input
 * and then step a frame, because the gestures are recognised during steps. A second, smaller class
 * checks the component that moves an object sideways with a scrollbar.
 */
namespace Game.Tests.Players;

/// <summary>
/// The map camera over a map from (−20, −10) to (20, 10), at size 5 on a 16:9 screen of 1280 × 720 pixels:
/// 8.888… world units each side of the centre across and 5 up and down, 72 pixels to the unit.
/// </summary>
public sealed class CameraPanTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Size times aspect, about 8.89, so on this map the camera's centre can go no further right
    /// than 20 − 8.89 = 11.11.
    /// </summary>
    private const float HalfWidth = 5 * 16f / 9;

    private readonly EngineHost host = new();
    private readonly Camera camera;
    private readonly CameraPan pan;

    public CameraPanTests()
    {
        var o = new SceneObject("Main Camera") { Position = new Vector3(0, 0, -10) };
        camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.Aspect = 16f / 9;
        pan = o.AddComponent<CameraPan>();
        pan.mapMinMaxX = new Vector2(-20, 20);
        pan.mapMinMaxY = new Vector2(-10, 10);
        // A step of zero time starts the components without moving the clock on.
        host.Step(0);
    }

    private Vector3 Position => camera.SceneObject.Position;

    /// <summary>Drags the mouse from <paramref name="from"/> by <paramref name="by"/> pixels in <paramref name="steps"/> even moves.</summary>
    private void Drag(Vector2 from, Vector2 by, int steps = 10)
    {
        host.Input.MovePointer(from);
        host.Input.SetButton(PointerButton.Left, true);
        host.Step(Frame);
        for (var i = 1; i <= steps; i++)
        {
            // Counting from one makes the last move land on the full distance. The vector
            // arithmetic is in floats, so an uneven split is not truncated.
            host.Input.MovePointer(from + by * i / steps);
            host.Step(Frame);
        }
        host.Input.SetButton(PointerButton.Left, false);
        host.Step(Frame);
    }

    /// <summary>
    /// A positive change zooms in: Pinch(1) scrolls ten notches and takes the size from 5 to 4.
    /// </summary>
    private void Pinch(float deltaScale)
    {
        // On the desktop one wheel notch is a pinch of 0.1.
        host.Input.Scroll(deltaScale / 0.1f);
        host.Step(Frame);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    /// <summary>
    /// The fourth row lies just past the limit of 11.11 and is pulled back to it. On the map from
    /// −5 to 5 the limits cross: the minimum is −5 + 8.89 = 3.89 and the maximum −3.89. So 0, being
    /// below 3.89, goes to 3.89, while 4 is not below it and goes to −3.89.
    /// </summary>
    [Theory]
    [InlineData(5, 2, -20, 20, 5, 2)]
    [InlineData(30, 30, -20, 20, 20 - HalfWidth, 5)]
    [InlineData(-30, -6, -20, 20, -20 + HalfWidth, -5)]
    [InlineData(11.2f, -5, -20, 20, 20 - HalfWidth, -5)]
    // A map narrower than the view: below the range's minimum pins to it, anything else to its maximum.
    [InlineData(0, 0, -5, 5, -5 + HalfWidth, 0)]
    [InlineData(4, 0, -5, 5, 5 - HalfWidth, 0)]
    public void Setting_the_position_keeps_the_whole_view_on_the_map(float x, float y, float mapLeft, float mapRight, float expectedX, float expectedY)
    {
        pan.mapMinMaxX = new Vector2(mapLeft, mapRight);

        // The depth of −7 differs from the camera's starting −10 and must come through unclamped.
        pan.SetPosition(new Vector3(x, y, -7));

        AssertNear(new Vector3(expectedX, expectedY, -7), Position);
    }

    /// <summary>
    /// The second and fourth rows would reach 2 and 7, and are held at 3 and 6.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(3f, 3f)]
    [InlineData(-0.5f, 5.5f)]
    [InlineData(-2f, 6f)]
    public void A_pinch_changes_the_size_by_its_scale_change_between_three_and_six(float deltaScale, float size)
    {
        Pinch(deltaScale);

        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_bounds_follow_the_zoom_widening_as_the_view_closes_in_and_pulling_the_camera_in_as_it_opens_out()
    {
        // A target far outside the map lands on the top right limit, which shows where the bounds
        // are at the present zoom.
        pan.SetPosition(new Vector3(100, 100, -10));
        AssertNear(new Vector3(20 - HalfWidth, 5, -10), Position);

        Pinch(2);
        pan.SetPosition(new Vector3(100, 100, -10));
        AssertNear(new Vector3(20 - 3 * 16f / 9, 7, -10), Position);

        // The size goes from 3 to 6, so the limits shrink to about 9.33 across and 4 up. No
        // position is set afterwards: the zoom itself has to pull the camera back inside.
        Pinch(-3);
        AssertNear(new Vector3(20 - 6 * 16f / 9, 4, -10), Position);
    }

    /// <summary>
    /// These drags are short enough to stay clear of the map's edge, where the grabbed point would
    /// slip from the pointer. The longest vertical one moves the camera 180 / 72 = 2.5 units, and
    /// the limit is 5.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(-150, 90)]
    [InlineData(30, -200)]
    public void A_drag_keeps_the_grabbed_map_point_under_the_pointer(float dx, float dy)
    {
        pan.SetPosition(new Vector3(0, 0, -10));
        var start = new Vector2(640, 360);
        var by = new Vector2(dx, dy);
        // The map is grabbed where the pointer is when the drag is recognised, at the first move of a tenth.
        var grabbed = camera.ScreenToWorldPoint(new Vector3(start + by / 10, 0));

        Drag(start, by);

        AssertNear(grabbed, camera.ScreenToWorldPoint(new Vector3(start + by, 0)));
        Assert.Equal(-10, Position.Z);
    }

    [Fact]
    public void Each_drag_grabs_the_map_anew()
    {
        pan.SetPosition(new Vector3(0, 0, -10));
        Drag(new Vector2(640, 360), new Vector2(100, 0));
        var afterFirst = Position;

        // Starting from another screen point shows that the first grab is forgotten; if it were
        // kept, the camera would also move across.
        Drag(new Vector2(200, 200), new Vector2(0, 100));

        // Dragging down by 90 pixels past the grab moves the camera up by 90 / 72 units; across, nothing.
        AssertNear(afterFirst + new Vector3(0, 90 / 72f, 0), Position);
    }

    [Fact]
    public void A_drag_stops_at_the_edge_of_the_map()
    {
        pan.SetPosition(new Vector3(0, 0, -10));

        // Twenty moves of 60 pixels, the first of which only grabs the map, ask for 1140 / 72 =
        // 15.8 units, well past the limit of 11.11.
        Drag(new Vector2(640, 360), new Vector2(-1200, 0), steps: 20);

        AssertNear(new Vector3(20 - HalfWidth, 0, -10), Position);
    }

    [Fact]
    public void Drags_over_the_interface_leave_the_camera_while_pinches_still_zoom()
    {
        pan.SetPosition(new Vector3(0, 0, -10));
        // A panel with an image stretched over the whole canvas puts the interface under the
        // pointer wherever it goes.
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.SceneObject);
        panel.AddComponent<UIRect>().FillParent();
        panel.AddComponent<Image>();

        Drag(new Vector2(640, 360), new Vector2(100, 100));
        Pinch(1);

        AssertNear(new Vector3(0, 0, -10), Position);
        Assert.Equal(4f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void A_disabled_camera_pan_gives_back_its_recognisers()
    {
        pan.Enabled = false;

        // No step runs after disabling, so the recognisers must be gone at once.
        Assert.DoesNotContain(GestureManager.Current.Recognizers, r => r is PanGestureRecognizer or PinchGestureRecognizer);
    }
}

/// <summary>
/// The position follows x = 2 × value − 1, so a value of 0.25 gives −0.5. The object starts at x =
/// 7, outside that range, so each row requires a real move.
/// </summary>
public sealed class CameraScrollbarTests
{
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0.25f, -0.5f)]
    [InlineData(1f, 1f)]
    public void The_scrollbar_moves_the_object_sideways_from_minus_one_to_one_keeping_its_height_and_depth(float value, float x)
    {
        var host = new EngineHost();
        var o = new SceneObject("Backdrop") { Position = new Vector3(7, 3, 2) };
        var follower = o.AddComponent<CameraScrollbar>();
        follower.scrollbar = new SceneObject("Scrollbar").AddComponent<Scrollbar>();
        // This step starts the follower with its scrollbar already assigned; the next one lets it
        // act on the new value.
        host.Step(0);

        follower.scrollbar.Value = value;
        host.Step(0);

        Assert.Equal(new Vector3(x, 3, 2), o.Position);
    }
}
