namespace Desktop.Tests;

/// <summary>A keyboard and mouse that tests move and press, read by the host like the real ones.</summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly HashSet<Key> keysHeld = [];
    private readonly HashSet<Key> keysWentDown = [];
    private readonly bool[] buttonsHeld = new bool[3];
    private readonly bool[] buttonsWentDown = new bool[3];

    public Vector2 PointerPosition { get; set; }

    public float WheelMove { get; set; }

    public (bool Held, bool WentDown) Key(Key key) => (keysHeld.Contains(key), keysWentDown.Contains(key));

    public (bool Held, bool WentDown) Button(PointerButton button) => (buttonsHeld[(int)button], buttonsWentDown[(int)button]);

    public void HoldKey(Key key)
    {
        if (keysHeld.Add(key)) keysWentDown.Add(key);
    }

    /// <summary>Down and up again before the next frame reads the keyboard.</summary>
    public void TapKey(Key key) => keysWentDown.Add(key);

    public void ReleaseKey(Key key) => keysHeld.Remove(key);

    public void Press(PointerButton button)
    {
        if (!buttonsHeld[(int)button]) buttonsWentDown[(int)button] = true;
        buttonsHeld[(int)button] = true;
    }

    public void Release(PointerButton button) => buttonsHeld[(int)button] = false;

    /// <summary>Down and up again before the next frame reads the mouse.</summary>
    public void Click(PointerButton button) => buttonsWentDown[(int)button] = true;

    /// <summary>What went down has been read; call after each frame, as the window's event loop does.</summary>
    public void EndFrame()
    {
        keysWentDown.Clear();
        Array.Clear(buttonsWentDown);
        WheelMove = 0;
    }
}
