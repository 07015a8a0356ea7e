namespace RealmRiders.Engine.Desktop;

/// <summary>The keyboard and mouse as the window reports them since the last frame.</summary>
public interface IInputDevice
{
    /// <summary>Whether the key is held now, and whether it went down since the last frame.</summary>
    (bool Held, bool WentDown) Key(Key key);

    (bool Held, bool WentDown) Button(PointerButton button);

    /// <summary>In window pixels from the top left, y down.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Wheel movement since the last frame, positive away from the user.</summary>
    float WheelMove { get; }
}
