/*
 * Checks how InputFeeder turns what a device reports into the engine's down, held and up states. A
 * scripted device stands in for keyboard and mouse, so no window is needed. A full frame is Feed,
 * then the engine's Step, then the device's EndFrame, which forgets what went down; the tests read
 * the engine's input after a Feed and before the next Step.
 */
namespace Desktop.Tests;

public sealed class InputFeederTests
{
    [Theory]
    [InlineData("hold", true, true)]
    [InlineData("hold frame", false, true)]
    [InlineData("tap", true, false)]
    [InlineData("hold frame release", false, false)]
    public void A_key_reaches_the_engine_as_the_device_reports_it(string script, bool down, bool held)
    {
        var engine = new EngineHost();
        var device = new ScriptedInput();
        var feeder = new InputFeeder(device);
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "hold":
                    device.HoldKey(Key.S);
                    break;
                case "tap":
                    device.TapKey(Key.S);
                    break;
                case "release":
                    device.ReleaseKey(Key.S);
                    break;
                case "frame":
                    feeder.Feed(engine.Input);
                    engine.Step(0.01f);
                    // Without this the device would still report the key as gone down at the next
                    // Feed, and "hold frame" would give down again.
                    device.EndFrame();
                    break;
            }
        }

        // This last Feed opens the frame that is judged; no Step follows, so its states are still
        // there to read.
        feeder.Feed(engine.Input);

        Assert.Equal((down, held), (engine.Input.KeyDown(Key.S), engine.Input.KeyHeld(Key.S)));
    }

    [Fact]
    public void A_click_between_two_frames_is_a_press_and_a_release_in_one_frame()
    {
        var engine = new EngineHost();
        var device = new ScriptedInput { PointerPosition = new Vector2(300, 200), WheelMove = -2 };
        // Sets only the went-down flag and never the held one, so the feeder has to derive both
        // the press and the release from it.
        device.Click(PointerButton.Left);

        new InputFeeder(device).Feed(engine.Input);

        var input = engine.Input;
        Assert.Equal((true, true, false), (input.ButtonDown(PointerButton.Left), input.ButtonUp(PointerButton.Left), input.ButtonHeld(PointerButton.Left)));
        Assert.Equal((new Vector2(300, 200), -2f), (input.PointerPosition, input.WheelDelta));
    }

    [Fact]
    public void A_button_held_over_frames_goes_down_once_and_up_once()
    {
        var engine = new EngineHost();
        var device = new ScriptedInput();
        var feeder = new InputFeeder(device);
        var seen = new List<string>();

        device.Press(PointerButton.Right);
        for (var frame = 0; frame < 4; frame++)
        {
            // Released before the fourth Feed, so frames 0 to 2 see the button held and frame 3
            // sees it let go.
            if (frame == 3) device.Release(PointerButton.Right);
            feeder.Feed(engine.Input);
            var input = engine.Input;
            // Joins the states that are true in this frame, so the first one, both down and held,
            // reads "downheld".
            seen.Add($"{(input.ButtonDown(PointerButton.Right) ? "down" : "")}{(input.ButtonHeld(PointerButton.Right) ? "held" : "")}{(input.ButtonUp(PointerButton.Right) ? "up" : "")}");
            engine.Step(0.01f);
            device.EndFrame();
        }

        Assert.Equal(["downheld", "held", "held", "up"], seen);
    }
}
