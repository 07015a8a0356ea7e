namespace RealmRiders.Engine;

/// <summary>One finger (or the mouse's left button) from the moment it came down, in screen pixels.</summary>
internal sealed class GestureTouch(int finger, Vector2 position, double startTime)
{
    public int Finger { get; } = finger;

    public Vector2 StartPosition { get; } = position;

    public Vector2 Position { get; private set; } = position;

    /// <summary>Unscaled seconds at which the finger came down.</summary>
    public double StartTime { get; } = startTime;

    /// <summary>The farthest the finger has been from where it came down.</summary>
    public float Travel { get; private set; }

    /// <summary>Set by a long press, so that lifting the finger is not also a tap.</summary>
    public bool HeldForLongPress { get; set; }

    /// <summary>Moves the finger; true when it changed position.</summary>
    public bool MoveTo(Vector2 position)
    {
        if (position == Position) return false;
        Position = position;
        Travel = Math.Max(Travel, Vector2.Distance(StartPosition, position));
        return true;
    }
}

/// <summary>
/// Watches the fingers for one kind of gesture and raises <see cref="Recognized"/> when it sees it. Register it with
/// <see cref="Gestures.Add"/>; handlers run inside the frame, before the frame updates.
/// </summary>
public abstract class GestureRecognizer
{
    private GestureManager? manager;

    public event Action<GestureRecognizer>? Recognized;

    /// <summary>Where the gesture is, in screen pixels (origin top left, y down).</summary>
    public Vector2 TouchLocation { get; protected set; }

    private protected double Now => manager?.Now ?? 0;

    private protected IReadOnlyList<GestureTouch> ActiveTouches => manager?.Touches ?? [];

    private protected static float Pixels(float centimetres) => centimetres * Screen.PixelsPerCentimetre;

    private protected Vector2 Centroid()
    {
        var sum = Vector2.Zero;
        foreach (var t in ActiveTouches) sum += t.Position;
        return ActiveTouches.Count == 0 ? sum : sum / ActiveTouches.Count;
    }

    internal void Attach(GestureManager owner)
    {
        manager = owner;
        Reset();
    }

    internal void Detach()
    {
        Reset();
        manager = null;
    }

    internal virtual void TouchBegan(GestureTouch touch) { }

    internal virtual void TouchMoved(GestureTouch touch) { }

    internal virtual void Tick() { }

    internal virtual void TouchEnded(GestureTouch touch) { }

    /// <summary>Forgets a gesture in progress.</summary>
    private protected virtual void Reset() { }

    private protected void RaiseRecognized() => Raise(Recognized, nameof(Recognized));

    /// <summary>Calls the handlers; a failing handler is logged and the gestures carry on.</summary>
    private protected void Raise(Action<GestureRecognizer>? handlers, string eventName)
    {
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Error($"{eventName} of {GetType().Name} failed: {e}");
        }
    }
}
