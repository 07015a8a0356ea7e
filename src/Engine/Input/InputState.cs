namespace RealmRiders.Engine;

/// <summary>
/// Keyboard, pointer and touch state of the current frame. The backend (or a test) feeds it before a frame;
/// what went down or up during the frame, and the wheel, are forgotten when the frame ends.
/// Screen positions are in pixels with the origin at the top left and y growing downwards.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> wentDown = [];
    private readonly bool[] buttonsHeld = new bool[3];
    private readonly bool[] buttonsDown = new bool[3];
    private readonly bool[] buttonsUp = new bool[3];
    private readonly List<Touch> touches = [];

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement of this frame, positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Fingers on the screen this frame; the desktop reports none (the mouse is the pointer).</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public bool KeyDown(Key key) => wentDown.Contains(key);

    public bool KeyHeld(Key key) => held.Contains(key);

    public bool ButtonHeld(PointerButton button) => buttonsHeld[(int)button];

    public bool ButtonDown(PointerButton button) => buttonsDown[(int)button];

    public bool ButtonUp(PointerButton button) => buttonsUp[(int)button];

    public void PressKey(Key key)
    {
        if (held.Add(key)) wentDown.Add(key);
    }

    public void ReleaseKey(Key key) => held.Remove(key);

    /// <summary>Presses and releases a key within this frame.</summary>
    public void TapKey(Key key)
    {
        wentDown.Add(key);
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void SetButton(PointerButton button, bool down)
    {
        var i = (int)button;
        if (buttonsHeld[i] == down) return;
        buttonsHeld[i] = down;
        if (down) buttonsDown[i] = true;
        else buttonsUp[i] = true;
    }

    public void Scroll(float delta) => WheelDelta += delta;

    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    internal void EndFrame()
    {
        wentDown.Clear();
        Array.Clear(buttonsDown);
        Array.Clear(buttonsUp);
        WheelDelta = 0;
    }
}

/// <summary>The input of the current frame.</summary>
public static class Input
{
    private static InputState State => EngineHost.Current.Input;

    /// <summary>True in the frame in which the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.KeyDown(key);

    public static bool GetKey(Key key) => State.KeyHeld(key);

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool GetButton(PointerButton button) => State.ButtonHeld(button);

    /// <summary>True in the frame in which the button went down.</summary>
    public static bool GetButtonDown(PointerButton button) => State.ButtonDown(button);

    /// <summary>True in the frame in which the button came up.</summary>
    public static bool GetButtonUp(PointerButton button) => State.ButtonUp(button);

    /// <summary>Wheel notches of this frame, positive away from the user.</summary>
    public static float WheelDelta => State.WheelDelta;

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static int TouchCount => State.Touches.Count;
}
