/*
 * Feeds mouse, wheel and touch input to four gesture recognisers and compares what they report.
 * Map creates the host first, then subscribes to the recognisers and registers them, collecting
 * taps, long presses and finished pans as text, pinch changes as numbers and pan moves as a count.
 * Tests change the input state and step the host; a change is seen in the step that follows it.
 * Drag does this for a whole left-button press.
 */
namespace Engine.Tests.Input;

public sealed class GestureTests
{
    private const float Frame = 0.01f;
    private static readonly Vector2 Start = new(400, 300);

    /// <summary>The recognisers of the map, with the settings the match gives them, and a record of what they saw.</summary>
    private sealed class Map
    {
        public Map(float dpi = 0)
        {
            Platform = new HeadlessPlatform { Dpi = dpi };
            Host = new EngineHost(Platform);
            Tap.Recognized += g => Seen.Add($"tap {g.TouchLocation}");
            LongPress.Recognized += g => Seen.Add($"long press {g.TouchLocation}");
            Pan.Recognized += _ => PanMoves++;
            Pan.Completed += _ => Seen.Add("pan complete");
            // Rounding to four decimals lets the tests compare the changes exactly.
            Pinch.Recognized += g => Pinches.Add(MathF.Round(((PinchGestureRecognizer)g).DeltaScale, 4));
            foreach (var r in new GestureRecognizer[] { Tap, LongPress, Pan, Pinch }) Gestures.Add(r);
        }

        public HeadlessPlatform Platform { get; }
        public EngineHost Host { get; }
        public InputState Input => Host.Input;
        public TapGestureRecognizer Tap { get; } = new() { MaxDuration = 0.25f, MaxMovementCm = 1f };
        public LongPressGestureRecognizer LongPress { get; } = new() { MinPressDuration = 0.3f, AllowableMovementCm = 0.4f, RequiredTouchesCount = 1 };
        public PanGestureRecognizer Pan { get; } = new() { MinPanDistanceCm = 0.2f };
        public PinchGestureRecognizer Pinch { get; } = new();
        public List<string> Seen { get; } = [];
        public List<float> Pinches { get; } = [];
        public int PanMoves { get; set; }

        /// <summary>Holds the left button for <paramref name="frames"/> frames while moving it evenly by <paramref name="movement"/> pixels, then lets go.</summary>
        public void Drag(int frames, Vector2 movement, int stillFrames = 0)
        {
            Input.MovePointer(Start);
            Input.SetButton(PointerButton.Left, true);
            Host.Step(Frame);
            for (var i = 1; i <= frames; i++)
            {
                Input.MovePointer(Start + movement * Math.Min(1f, i / (float)(frames - stillFrames)));
                if (i == frames) Input.SetButton(PointerButton.Left, false);
                Host.Step(Frame);
            }
        }
    }

    /// <summary>
    /// Converts to pixels at 96 per inch, the density that applies when the platform reports 0.
    /// </summary>
    private static float Centimetres(float cm) => cm * 96 / 2.54f;

    /// <summary>
    /// The limits are 0.25 s and 1 cm for a tap, 0.3 s and 0.4 cm for a long press, and 0.2 cm for
    /// a pan. A press can be two things at once: 0.25 s over 0.9 cm is a tap and a pan. It can also
    /// be nothing: 0.26 s without movement is too long for a tap and too short for a long press.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, true, false, false)]
    [InlineData(0.25f, 0.9f, true, false, true)]
    [InlineData(0.1f, 1.5f, false, false, true)]
    [InlineData(0.26f, 0f, false, false, false)]
    [InlineData(0.3f, 0f, false, true, false)]
    [InlineData(0.3f, 0.35f, false, true, true)]
    [InlineData(0.3f, 0.5f, false, false, true)]
    [InlineData(1.0f, 0.1f, false, true, false)]
    public void A_left_press_is_a_tap_a_long_press_or_a_pan_by_how_long_it_is_held_and_how_far_it_moves(
        float heldSeconds, float movedCm, bool tap, bool longPress, bool pan)
    {
        var map = new Map();
        var end = Start + new Vector2(Centimetres(movedCm), 0);

        // Rounded because a quotient such as 0.26 / 0.01 may land just under 26, and a plain cast
        // would drop a frame.
        map.Drag((int)MathF.Round(heldSeconds / Frame), end - Start);

        var expected = new List<string>();
        // A moving press is recognised partway along, so the place is read back from the
        // recogniser. Those cases check that a long press happened, not where.
        if (longPress) expected.Add($"long press {(movedCm == 0 ? Start : map.LongPress.TouchLocation)}");
        if (pan) expected.Add("pan complete");
        if (tap) expected.Add($"tap {end}");
        // Both lists are sorted, since the order in which different recognisers report is not
        // under test.
        Assert.Equal(expected.Order(), map.Seen.Order());
        Assert.Equal(pan, map.PanMoves > 0);
    }

    [Fact]
    public void A_press_held_into_a_long_press_is_not_also_a_tap_even_when_taps_may_last_longer()
    {
        var map = new Map();
        // The 0.5 s hold is now within the tap's limit, so the long press reported at 0.3 s is
        // what must rule the tap out.
        map.Tap.MaxDuration = 1f;

        map.Drag(50, Vector2.Zero);

        Assert.Equal([$"long press {Start}"], map.Seen);
    }

    [Fact]
    public void A_pan_is_reported_on_every_frame_it_moves_after_passing_the_distance_and_completes_once()
    {
        var map = new Map();
        var locations = new List<Vector2>();
        map.Pan.Recognized += g => locations.Add(g.TouchLocation);

        // 2.1 cm over 20 frames: past 0.2 cm from the second frame on; then 10 frames held still.
        map.Drag(30, new Vector2(Centimetres(2.1f), 0), stillFrames: 10);

        // Each frame moves 0.105 cm, so frame 2 is the first past the distance, at 0.21 cm. Frames
        // 2 to 20 make 19 reports, and the still frames add none.
        Assert.Equal(19, locations.Count);
        Assert.Equal(Start.X + Centimetres(2.1f), locations[^1].X, 3);
        Assert.Equal(["pan complete"], map.Seen);
    }

    [Fact]
    public void Centimetres_are_measured_through_the_display_density()
    {
        var wiggle = new Vector2(50, 0);
        var sharp = new Map(dpi: 192);
        // Fifty pixels are about 0.66 cm at 192 per inch, within the tap's 1 cm, but about 1.32 cm
        // at 96. This drag must finish before the second map is built, because that makes another
        // host current.
        sharp.Drag(5, wiggle);
        var plain = new Map();
        plain.Drag(5, wiggle);

        Assert.Contains($"tap {Start + wiggle}", sharp.Seen);
        Assert.DoesNotContain($"tap {Start + wiggle}", plain.Seen);
    }

    [Fact]
    public void A_pinch_reports_the_change_of_the_finger_distance_since_the_last_report_over_the_distance_at_its_start()
    {
        var map = new Map();
        void Fingers(float spread, TouchPhase phase)
        {
            map.Input.SetTouches([new Touch(1, new Vector2(500 - spread / 2, 300), phase), new Touch(2, new Vector2(500 + spread / 2, 300), phase)]);
            map.Host.Step(Frame);
        }

        Fingers(200, TouchPhase.Began);
        Fingers(250, TouchPhase.Moved);
        Fingers(250, TouchPhase.Stationary);
        Fingers(230, TouchPhase.Moved);
        Fingers(230, TouchPhase.Ended);

        // The divisor stays at the starting 200: (250 - 200) / 200 = 0.25, then (230 - 250) / 200
        // = -0.1. Frames without a change of distance report nothing.
        Assert.Equal([0.25f, -0.1f], map.Pinches);
        Assert.Equal(new Vector2(500, 300), map.Pinch.TouchLocation);
        Assert.DoesNotContain(map.Seen, s => s.StartsWith("tap", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finger_tap_on_a_touch_screen_is_a_tap_where_it_lifted()
    {
        var map = new Map();
        map.Input.SetTouches([new Touch(7, new Vector2(100, 100), TouchPhase.Began)]);
        map.Host.Step(Frame);
        map.Input.SetTouches([new Touch(7, new Vector2(104, 100), TouchPhase.Ended)]);
        map.Host.Step(Frame);
        // One more step without touches shows that the tap is not reported twice.
        map.Input.SetTouches([]);
        map.Host.Step(Frame);

        Assert.Equal([$"tap {new Vector2(104, 100)}"], map.Seen);
    }

    [Fact]
    public void The_right_button_is_a_long_press_at_the_pointer_and_the_wheel_a_pinch_of_a_tenth_per_notch()
    {
        var map = new Map();
        var pointer = new Vector2(640, 200);
        map.Input.MovePointer(pointer);
        map.Input.SetButton(PointerButton.Right, true);
        map.Input.Scroll(2);
        // The right button counts in its first frame, without the 0.3 s hold the left one needs.
        map.Host.Step(Frame);
        map.Input.SetButton(PointerButton.Right, false);
        map.Input.Scroll(-1);
        map.Host.Step(Frame);

        Assert.Equal([$"long press {pointer}"], map.Seen);
        Assert.Equal([0.2f, -0.1f], map.Pinches);
        Assert.Equal(pointer, map.Pinch.TouchLocation);
    }

    [Fact]
    public void A_removed_recognizer_hears_nothing_more()
    {
        var map = new Map();
        Gestures.Remove(map.Tap);

        // Five still frames would be a tap, and are too short and too still for the other
        // recognisers, so the record stays empty.
        map.Drag(5, Vector2.Zero);

        Assert.Empty(map.Seen);
    }
}
