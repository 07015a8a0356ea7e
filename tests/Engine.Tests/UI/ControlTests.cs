/*
 * Checks buttons, toggles, sliders and scrollbars through simulated mouse and touch input and
 * through code. Each test places controls on a UIFixture canvas at known pixels, and the fixture's
 * Press, MoveTo and Release each set the input and step one frame. Event handlers collect into
 * lists, so a missing, repeated or unwanted notification shows up as a wrong sequence.
 */
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 180, so (150, 150) is on it and x = 600 is off
    /// it. The Image is what the pointer can hit; it is added after the Button, so the button must
    /// cope with a picture that arrives later.
    /// </summary>
    private static (UIFixture Ui, Button Button, List<string> Clicks) ButtonAt100()
    {
        var ui = new UIFixture();
        var o = ui.Box("Play", 100, 100, 200, 80);
        var button = o.AddComponent<Button>();
        o.AddComponent<Image>();
        var clicks = new List<string>();
        button.Clicked += () => clicks.Add("click");
        return (ui, button, clicks);
    }

    [Theory]
    [InlineData(150f, 150f, true, 1)]
    [InlineData(150f, 600f, true, 0)]
    [InlineData(600f, 150f, true, 0)]
    [InlineData(150f, 150f, false, 0)]
    public void A_button_clicks_on_a_press_and_release_over_it_while_interactable(float pressX, float releaseX, bool interactable, int clicks)
    {
        var (ui, button, log) = ButtonAt100();
        button.Interactable = interactable;

        ui.Press(new Vector2(pressX, 150));
        // The press alone must not click; the click belongs to the release.
        Assert.Empty(log);
        ui.Release(new Vector2(releaseX, 150));

        Assert.Equal(clicks, log.Count);
    }

    [Fact]
    public void A_finger_tap_on_a_touch_screen_clicks_like_the_mouse()
    {
        var (ui, _, log) = ButtonAt100();
        // Parks the mouse away from the button, so a click can come only from the finger.
        ui.Input.MovePointer(new Vector2(900, 600));

        ui.Input.SetTouches([new Touch(4, new Vector2(150, 150), TouchPhase.Began)]);
        ui.Host.Step(Frame);
        // Same touch id, two pixels further on: so small a slip still counts as a tap. The step
        // before this is needed, or the Began phase would be overwritten unseen.
        ui.Input.SetTouches([new Touch(4, new Vector2(152, 150), TouchPhase.Ended)]);
        ui.Host.Step(Frame);

        Assert.Single(log);
    }

    [Fact]
    public void Clicking_from_code_acts_like_a_tap_and_does_nothing_on_a_locked_button()
    {
        var (_, button, log) = ButtonAt100();
        button.Click();
        button.Interactable = false;
        button.Click();

        Assert.Single(log);
    }

    [Fact]
    public void A_button_shows_hover_pressed_and_disabled_states_through_its_picture()
    {
        var (ui, button, _) = ButtonAt100();
        var picture = button.GetComponent<Image>()!;
        // The sprites share one texture and differ only in name, which is what the recorded states
        // compare.
        Sprite Look(string name) => new(name, Texture.White);
        picture.Sprite = Look("normal");
        // The missing third sprite makes the disabled state fall back to the picture's own
        // "normal" sprite; only the colour then marks it as disabled.
        button.SpriteStates = new SpriteSwap(Look("hover"), Look("pressed"), null);
        var states = new List<(SelectionState, string?)>();
        void Note() => states.Add((button.State, picture.DrawnSprite?.Name));

        ui.MoveTo(new Vector2(10, 10));
        Note();
        ui.MoveTo(new Vector2(150, 150));
        Note();
        ui.Press(new Vector2(150, 150));
        Note();
        // Read while the button is held, since the release changes the state and with it the tint.
        var pressedColor = picture.DrawColor;
        ui.Release(new Vector2(150, 150));
        // The pointer still rests on the button, so this also shows that disabled takes precedence
        // over hover.
        button.Interactable = false;
        Note();

        Assert.Equal(
            [(SelectionState.Normal, "normal"), (SelectionState.Hover, "hover"), (SelectionState.Pressed, "pressed"), (SelectionState.Disabled, "normal")],
            states);
        Assert.Equal(ColorBlock.Default.Pressed, pressedColor);
        Assert.Equal(ColorBlock.Default.Disabled, picture.DrawColor);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_next_tap_still_works()
    {
        var (ui, button, log) = ButtonAt100();
        // Added after the recording handler, which therefore runs first and counts each tap before
        // this one throws.
        button.Clicked += () => throw new InvalidOperationException("boom");
        using var sink = new MemoryLogSink();

        ui.Tap(new Vector2(150, 150));
        ui.Tap(new Vector2(150, 150));

        Assert.Equal(2, log.Count);
        Assert.Equal(2, sink.Of(LogLevel.Error).Count());
    }

    [Fact]
    public void A_toggle_raises_its_change_for_taps_and_code_but_not_for_the_value_it_already_has()
    {
        var ui = new UIFixture();
        var o = ui.Box("Sound", 0, 0, 100, 100);
        o.AddComponent<Image>();
        var toggle = o.AddComponent<Toggle>();
        // The check lies over the middle of the toggle, so the later tap at (50, 50) lands on this
        // child and must still reach the toggle on its parent.
        var check = Box("Check", o, 10, 10, 80, 80).AddComponent<Image>();
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;

        // The toggle starts off, so this raises nothing. Of the steps that follow, only the first
        // switch to on and the tap are reported, giving true, false.
        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;
        var checkShownWhenOn = check.Enabled;
        ui.Tap(new Vector2(50, 50));
        // Changes the value and the check picture but raises no event.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], changes);
        Assert.True(checkShownWhenOn);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
    }

    /// <summary>
    /// Halves round away from zero: 1.5 becomes 2 and -0.5 becomes -1, where rounding to even would
    /// give 0 for the latter. Without whole numbers, 0.75 is kept and only the range applies.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, true, 1.4f, 1f)]
    [InlineData(0f, 2f, true, 1.5f, 2f)]
    [InlineData(0f, 2f, true, 5f, 2f)]
    [InlineData(0f, 2f, false, -1f, 0f)]
    [InlineData(0f, 2f, false, 0.75f, 0.75f)]
    [InlineData(-1f, 1f, true, -0.5f, -1f)]
    public void A_slider_clamps_its_value_to_the_range_and_rounds_it_when_whole(float min, float max, bool whole, float set, float expected)
    {
        var slider = new UIFixture().Box("Slider", 0, 0, 200, 20).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_slider_reports_each_change_once_whether_from_code_or_a_drag_and_moves_its_fill()
    {
        var ui = new UIFixture();
        var o = ui.Box("Difficulty", 100, 100, 200, 20);
        o.AddComponent<Image>();
        var slider = o.AddComponent<Slider>();
        var fill = Box("Fill", o, 0, 0, 0, 20).GetComponent<UIRect>()!;
        slider.FillRect = fill;
        slider.MaxValue = 2;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        slider.Value = 1;
        // Rounds to the 1 already held, so no change is reported.
        slider.Value = 1.2f;
        // The fill's right anchor is the value's share of the range: 1 of 2 gives 0.5.
        var fillAtOne = fill.AnchorMax.X;
        // The track runs from x 100 to 300 over the range 0 to 2. At 290 the value is 1.9, rounded
        // to 2; at 105 it is 0.05, rounded to 0; at 120 it is 0.2, again 0 and so not reported.
        ui.Press(new Vector2(290, 110));
        ui.MoveTo(new Vector2(105, 110));
        ui.MoveTo(new Vector2(120, 110));
        ui.Release(new Vector2(120, 110));

        Assert.Equal([1f, 2f, 0f], values);
        Assert.Equal(0.5f, fillAtOne);
        Assert.Equal(0f, fill.AnchorMax.X);
    }

    [Fact]
    public void A_scrollbar_keeps_its_value_between_0_and_1_and_follows_a_drag_by_the_handle_centre()
    {
        var ui = new UIFixture();
        var o = ui.Box("Track", 0, 0, 400, 20);
        o.AddComponent<Image>();
        var bar = o.AddComponent<Scrollbar>();
        bar.Size = 0.25f;

        bar.Value = 3;
        // Kept now because the press below moves the bar.
        var clamped = bar.Value;
        // A handle of size 0.25 is 100 pixels of the 400, leaving 300 to travel. Centred on 200
        // its left edge is at 150, and 150 / 300 = 0.5.
        ui.Press(new Vector2(200, 10));

        Assert.Equal(1f, clamped);
        Assert.Equal(0.5f, bar.Value, 5);
    }
}
