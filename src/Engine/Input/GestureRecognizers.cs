namespace RealmRiders.Engine;

/// <summary>
/// A tap: one finger that lifts within <see cref="MaxDuration"/> seconds of coming down, never farther than
/// <see cref="MaxMovementCm"/> from where it came down, with no other finger joining. A press already recognised
/// as a long press is never also a tap. <see cref="GestureRecognizer.TouchLocation"/> is where the finger lifted.
/// </summary>
public sealed class TapGestureRecognizer : GestureRecognizer
{
    private GestureTouch? candidate;

    public float MaxDuration { get; set; } = 0.5f;

    public float MaxMovementCm { get; set; } = 1f;

    internal override void TouchBegan(GestureTouch touch) => candidate = ActiveTouches.Count == 1 ? touch : null;

    internal override void TouchEnded(GestureTouch touch)
    {
        if (touch != candidate) return;
        candidate = null;
        if (touch.HeldForLongPress) return;
        if (Now - touch.StartTime > MaxDuration + 1e-6 || touch.Travel > Pixels(MaxMovementCm)) return;
        TouchLocation = touch.Position;
        RaiseRecognized();
    }

    private protected override void Reset() => candidate = null;
}

/// <summary>
/// A long press: exactly <see cref="RequiredTouchesCount"/> fingers held for <see cref="MinPressDuration"/> seconds,
/// none moving farther than <see cref="AllowableMovementCm"/> from where it came down. Recognised once per press,
/// while the fingers are still down; <see cref="GestureRecognizer.TouchLocation"/> is the fingers' centre.
/// On the desktop a press of the right button is a one-finger long press at the pointer.
/// </summary>
public sealed class LongPressGestureRecognizer : GestureRecognizer
{
    private bool watching;
    private double pressStart;

    public float MinPressDuration { get; set; } = 0.5f;

    public float AllowableMovementCm { get; set; } = 1f;

    public int RequiredTouchesCount { get; set; } = 1;

    internal override void TouchBegan(GestureTouch touch)
    {
        watching = ActiveTouches.Count == RequiredTouchesCount;
        pressStart = Now;
    }

    internal override void TouchMoved(GestureTouch touch)
    {
        if (touch.Travel > Pixels(AllowableMovementCm)) watching = false;
    }

    internal override void Tick()
    {
        if (!watching || ActiveTouches.Count != RequiredTouchesCount || Now - pressStart < MinPressDuration - 1e-6) return;
        watching = false;
        foreach (var t in ActiveTouches) t.HeldForLongPress = true;
        TouchLocation = Centroid();
        RaiseRecognized();
    }

    internal override void TouchEnded(GestureTouch touch) => watching = false;

    /// <summary>The right mouse button: a one-finger long press at the pointer.</summary>
    internal void RecognizeClick(Vector2 pointer)
    {
        if (RequiredTouchesCount != 1) return;
        TouchLocation = pointer;
        RaiseRecognized();
    }

    private protected override void Reset() => watching = false;
}

/// <summary>
/// A drag of <see cref="MinimumNumberOfTouches"/> to <see cref="MaximumNumberOfTouches"/> fingers. It is recognised
/// once the fingers' centre has moved <see cref="MinPanDistanceCm"/> from where it started; from then on
/// <see cref="GestureRecognizer.Recognized"/> is raised in every frame in which the centre moves (the first time
/// in the frame that crossed the distance), and <see cref="Completed"/> once when the drag ends. A finger coming
/// down or lifting ends the drag, and the fingers still down may start a new one.
/// <see cref="GestureRecognizer.TouchLocation"/> is the fingers' current centre.
/// </summary>
public sealed class PanGestureRecognizer : GestureRecognizer
{
    private bool tracking;
    private bool recognized;
    private Vector2 start;
    private Vector2 last;

    public event Action<GestureRecognizer>? Completed;

    public float MinPanDistanceCm { get; set; } = 0.5f;

    public int MinimumNumberOfTouches { get; set; } = 1;

    public int MaximumNumberOfTouches { get; set; } = 2;

    internal override void TouchBegan(GestureTouch touch) => Restart();

    internal override void TouchEnded(GestureTouch touch) => Restart();

    internal override void Tick()
    {
        if (!tracking) return;
        var centre = Centroid();
        var moved = centre != last;
        last = centre;
        if (!recognized)
        {
            if (Vector2.Distance(centre, start) < Pixels(MinPanDistanceCm)) return;
            recognized = true;
        }
        else if (!moved)
        {
            return;
        }
        TouchLocation = centre;
        RaiseRecognized();
    }

    private void Restart()
    {
        if (recognized)
        {
            recognized = false;
            Raise(Completed, nameof(Completed));
        }
        var count = ActiveTouches.Count;
        tracking = count >= MinimumNumberOfTouches && count <= MaximumNumberOfTouches;
        start = last = Centroid();
    }

    private protected override void Reset() => tracking = recognized = false;
}

/// <summary>
/// A pinch of two fingers. In every frame in which their distance changes it is recognised with
/// <see cref="DeltaScale"/> = the change of the distance since the previous report divided by the distance when
/// the pinch began: positive when the fingers spread. <see cref="GestureRecognizer.TouchLocation"/> is the point
/// between them. On the desktop each wheel notch is a pinch of <see cref="WheelNotchScale"/> at the pointer.
/// </summary>
public sealed class PinchGestureRecognizer : GestureRecognizer
{
    private bool tracking;
    private float startDistance;
    private float lastDistance;

    public float DeltaScale { get; private set; }

    /// <summary>The scale change of one wheel notch.</summary>
    public float WheelNotchScale { get; set; } = 0.1f;

    internal override void TouchBegan(GestureTouch touch) => Restart();

    internal override void TouchEnded(GestureTouch touch) => Restart();

    internal override void Tick()
    {
        if (!tracking) return;
        var distance = Spread();
        if (distance == lastDistance) return;
        DeltaScale = (distance - lastDistance) / startDistance;
        lastDistance = distance;
        TouchLocation = Centroid();
        RaiseRecognized();
    }

    internal void RecognizeWheel(float notches, Vector2 pointer)
    {
        DeltaScale = notches * WheelNotchScale;
        TouchLocation = pointer;
        RaiseRecognized();
    }

    private void Restart()
    {
        tracking = false;
        if (ActiveTouches.Count != 2) return;
        startDistance = lastDistance = Spread();
        tracking = startDistance > 0;
    }

    private float Spread() => Vector2.Distance(ActiveTouches[0].Position, ActiveTouches[1].Position);

    private protected override void Reset() => tracking = false;
}
