namespace RealmRiders.Engine;

/// <summary>Registers gesture recognisers with the current engine's <see cref="GestureManager"/>.</summary>
public static class Gestures
{
    public static void Add(GestureRecognizer recognizer) => GestureManager.Current.Add(recognizer);

    public static void Remove(GestureRecognizer recognizer) => GestureManager.Current.Remove(recognizer);
}

/// <summary>
/// Turns the frame's touches into gestures for the registered recognisers, once per frame before the frame
/// updates. Times are unscaled seconds and distances centimetres of the display (<see cref="Screen.Dpi"/>, 96 when
/// unknown), so gestures work the same while the game is paused.
/// <para>Real touches (<see cref="InputState.Touches"/>) drive the recognisers when there are any. Otherwise the
/// mouse stands in: the left button is one finger (a quick click is a tap, holding it still is a long press,
/// dragging it pans); pressing the right button is a one-finger long press at the pointer, recognised at once
/// on the press; each notch of the wheel is a pinch of <see cref="PinchGestureRecognizer.WheelNotchScale"/>,
/// positive (fingers spreading, zooming in) when the wheel turns away from the user.</para>
/// <para>Each frame the recognisers hear the fingers that came down, then the ones that moved, then a tick (where
/// held and moving gestures are recognised), then the fingers that lifted.</para>
/// </summary>
public sealed class GestureManager : IEngineSystem
{
    private const int MouseFinger = -1;

    private readonly List<GestureRecognizer> recognizers = [];
    private readonly List<GestureTouch> touches = [];

    // PERF: refilled every frame rather than made anew, so a frame allocates nothing until a finger comes down.
    private readonly List<GestureTouch> began = [];
    private readonly List<GestureTouch> moved = [];
    private readonly List<GestureTouch> ended = [];
    private readonly List<GestureRecognizer> listening = [];

    /// <summary>The gesture manager of the current engine, started on first use.</summary>
    public static GestureManager Current
    {
        get
        {
            var host = EngineHost.Current;
            if (host.GetSystem<GestureManager>() is { } existing) return existing;
            var created = new GestureManager();
            host.AddSystem(created);
            return created;
        }
    }

    public IReadOnlyList<GestureRecognizer> Recognizers => recognizers;

    /// <summary>Unscaled seconds of the current frame.</summary>
    internal double Now { get; private set; }

    internal IReadOnlyList<GestureTouch> Touches => touches;

    public void Add(GestureRecognizer recognizer)
    {
        if (recognizers.Contains(recognizer)) return;
        recognizer.Attach(this);
        recognizers.Add(recognizer);
    }

    public void Remove(GestureRecognizer recognizer)
    {
        if (recognizers.Remove(recognizer)) recognizer.Detach();
    }

    void IEngineSystem.EarlyUpdate()
    {
        var host = EngineHost.Current;
        var input = host.Input;
        Now = host.UnscaledTime;
        began.Clear();
        moved.Clear();
        ended.Clear();
        if (input.Touches.Count > 0 || touches.Any(t => t.Finger != MouseFinger)) ReadFingers(input, began, moved, ended);
        else ReadMouse(input, began, moved, ended);

        foreach (var touch in began)
        {
            touches.Add(touch);
            foreach (var r in Listening()) r.TouchBegan(touch);
        }
        foreach (var touch in moved)
        {
            foreach (var r in Listening()) r.TouchMoved(touch);
        }
        foreach (var r in Listening()) r.Tick();
        foreach (var touch in ended)
        {
            touches.Remove(touch);
            foreach (var r in Listening()) r.TouchEnded(touch);
        }

        if (input.Touches.Count == 0 && input.ButtonDown(PointerButton.Right))
        {
            foreach (var r in recognizers.OfType<LongPressGestureRecognizer>().ToList()) r.RecognizeClick(input.PointerPosition);
        }
        if (input.WheelDelta != 0)
        {
            foreach (var r in recognizers.OfType<PinchGestureRecognizer>().ToList()) r.RecognizeWheel(input.WheelDelta, input.PointerPosition);
        }
    }

    /// <summary>The recognisers registered now; those a callback adds or removes meanwhile count from the next call.</summary>
    private List<GestureRecognizer> Listening()
    {
        listening.Clear();
        listening.AddRange(recognizers);
        return listening;
    }

    private void ReadFingers(InputState input, List<GestureTouch> began, List<GestureTouch> moved, List<GestureTouch> ended)
    {
        foreach (var finger in input.Touches)
        {
            var touch = touches.Find(t => t.Finger == finger.FingerId);
            if (touch is null || finger.Phase == TouchPhase.Began)
            {
                if (touch is not null) ended.Add(touch);
                touch = new GestureTouch(finger.FingerId, finger.Position, Now);
                began.Add(touch);
            }
            else if (touch.MoveTo(finger.Position))
            {
                moved.Add(touch);
            }
            if (finger.Phase == TouchPhase.Ended) ended.Add(touch);
        }
        foreach (var touch in touches)
        {
            if (!ended.Contains(touch) && !input.Touches.Any(f => f.FingerId == touch.Finger)) ended.Add(touch);
        }
    }

    private void ReadMouse(InputState input, List<GestureTouch> began, List<GestureTouch> moved, List<GestureTouch> ended)
    {
        var touch = touches.Find(t => t.Finger == MouseFinger);
        if (touch is null)
        {
            if (!input.ButtonDown(PointerButton.Left)) return;
            touch = new GestureTouch(MouseFinger, input.PointerPosition, Now);
            began.Add(touch);
        }
        else if (touch.MoveTo(input.PointerPosition))
        {
            moved.Add(touch);
        }
        if (!input.ButtonHeld(PointerButton.Left)) ended.Add(touch);
    }
}
