/*
 * Answers the engine's key, button and pointer queries by asking Raylib at the moment of each
 * call, keeping no input state of its own. Keys pass through a table built once for the class,
 * while mouse buttons are translated by a switch.
 */
namespace RealmRiders.Engine.Desktop;

/// <summary>The real keyboard and mouse of the Raylib window.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly Dictionary<Key, KeyboardKey> keys = BuildKeyMap();

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public float WheelMove => Raylib.GetMouseWheelMove();

    /// <summary>
    /// A key without a table entry reads as neither held nor pressed instead of throwing.
    /// </summary>
    public (bool Held, bool WentDown) Key(Key key) =>
        keys.TryGetValue(key, out var k) ? (Raylib.IsKeyDown(k), Raylib.IsKeyPressed(k)) : (false, false);

    public (bool Held, bool WentDown) Button(PointerButton button)
    {
        var b = button switch
        {
            PointerButton.Left => MouseButton.Left,
            PointerButton.Right => MouseButton.Right,
            _ => MouseButton.Middle,
        };
        return (Raylib.IsMouseButtonDown(b), Raylib.IsMouseButtonPressed(b));
    }

    private static Dictionary<Key, KeyboardKey> BuildKeyMap()
    {
        // The engine's enum needs its full name here because plain Key would mean this class's
        // method.
        var map = new Dictionary<Key, KeyboardKey>
        {
            [RealmRiders.Engine.Key.Escape] = KeyboardKey.Escape,
            [RealmRiders.Engine.Key.Enter] = KeyboardKey.Enter,
            [RealmRiders.Engine.Key.Space] = KeyboardKey.Space,
            [RealmRiders.Engine.Key.Tab] = KeyboardKey.Tab,
            [RealmRiders.Engine.Key.Backspace] = KeyboardKey.Backspace,
            [RealmRiders.Engine.Key.Left] = KeyboardKey.Left,
            [RealmRiders.Engine.Key.Right] = KeyboardKey.Right,
            [RealmRiders.Engine.Key.Up] = KeyboardKey.Up,
            [RealmRiders.Engine.Key.Down] = KeyboardKey.Down,
        };
        // These loops need letters, digits and function keys to be numbered consecutively in both
        // enums: i = 2 pairs A + 2 with A + 2, the letter C.
        for (var i = 0; i < 26; i++) map[RealmRiders.Engine.Key.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) map[RealmRiders.Engine.Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (var i = 0; i < 12; i++) map[RealmRiders.Engine.Key.F1 + i] = KeyboardKey.F1 + i;
        return map;
    }
}
