namespace RealmRiders.Engine.Desktop;

/// <summary>
/// Copies what the device reports into the engine's input state before each frame. A key or button that went
/// down and came up again between two frames still reaches the engine as a press and a release.
/// </summary>
public sealed class InputFeeder(IInputDevice device)
{
    private static readonly Key[] allKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PointerButton[] allButtons = Enum.GetValues<PointerButton>();

    public void Feed(InputState input)
    {
        foreach (var key in allKeys)
        {
            var (held, wentDown) = device.Key(key);
            if (held) input.PressKey(key);
            else if (wentDown) input.TapKey(key);
            if (!held) input.ReleaseKey(key);
        }

        input.MovePointer(device.PointerPosition);
        foreach (var button in allButtons)
        {
            var (held, wentDown) = device.Button(button);
            if (wentDown && !held) input.SetButton(button, true);
            input.SetButton(button, held);
        }

        var wheel = device.WheelMove;
        if (wheel != 0) input.Scroll(wheel);
    }
}
