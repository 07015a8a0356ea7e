namespace RealmRiders.Engine;

/// <summary>
/// Sends the pointer to the UI: what it is over, presses, releases and drags. One runs per engine, brought up by
/// the first canvas (or the first use of <see cref="Current"/>), before the frame updates of each frame.
/// <para>The pointer is the first finger when there are touches, else the mouse with its left button. A press
/// goes to the nearest control at or above the top-most element hit; releasing it over the same control, with no
/// drag in between, clicks it. Once the pointer has moved <see cref="DragThresholdCm"/> from the press, the nearest
/// control above that takes drags (a scroll view around a button) gets the drag and the click is off; sliders and
/// scrollbars take the drag from the press itself.</para>
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private Selectable? hovered;
    private Selectable? pressed;
    private Selectable? dragTarget;
    private Vector2 pressPosition;
    private bool dragging;
    private bool clickCancelled;

    /// <summary>The event system of the current engine.</summary>
    public static EventSystem Current
    {
        get
        {
            var host = EngineHost.Current;
            if (host.GetSystem<EventSystem>() is { } existing) return existing;
            var created = new EventSystem();
            host.AddSystem(created);
            return created;
        }
    }

    // PERF: the enabled canvases register here, so hit tests do not walk every object of the loaded scenes.
    internal List<Canvas> Canvases { get; } = [];

    // PERF: the hover test runs every frame; it fills these lists rather than making new ones.
    private readonly List<Canvas> canvasesHit = [];
    private readonly List<Graphic> graphicsHit = [];
    private readonly List<Graphic> hovering = [];

    /// <summary>How far the pointer moves from a press before it counts as a drag.</summary>
    public float DragThresholdCm { get; set; } = 0.2f;

    /// <summary>The control the mouse is over, if any.</summary>
    public Selectable? Hovered => hovered;

    /// <summary>The control a held press began on, if any.</summary>
    public Selectable? Pressed => pressed;

    /// <summary>Where the pointer is: the first finger when there are touches, else the mouse.</summary>
    public static Vector2 PointerPosition =>
        Input.Touches.Count > 0 ? Input.Touches[0].Position : Input.PointerPosition;

    /// <summary>Whether the pointer (or the first finger) is over an element that catches touches.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(PointerPosition);

    public bool IsPointerOverUI(Vector2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    /// <summary>
    /// The graphics hit at a screen point, top-most first: those that are raycast targets, enabled on active
    /// objects of enabled canvases, inside their rect and clip, under UI groups that all block touches.
    /// </summary>
    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        Raycast(screenPoint, hits);
        return hits;
    }

    private void Raycast(Vector2 screenPoint, List<Graphic> hits)
    {
        hits.Clear();
        Canvas.InDrawOrder(canvasesHit);
        for (var c = canvasesHit.Count - 1; c >= 0; c--)
        {
            canvasesHit[c].GraphicsInDrawOrder(graphicsHit);
            for (var i = graphicsHit.Count - 1; i >= 0; i--)
            {
                if (graphicsHit[i].IsHitAt(screenPoint)) hits.Add(graphicsHit[i]);
            }
        }
    }

    void IEngineSystem.EarlyUpdate()
    {
        var input = EngineHost.Current.Input;
        bool down, held, up;
        Vector2 position;
        if (input.Touches.Count > 0)
        {
            var touch = input.Touches[0];
            position = touch.Position;
            down = touch.Phase == TouchPhase.Began;
            up = touch.Phase == TouchPhase.Ended;
            held = !up;
        }
        else
        {
            position = input.PointerPosition;
            down = input.ButtonDown(PointerButton.Left);
            up = input.ButtonUp(PointerButton.Left);
            held = input.ButtonHeld(PointerButton.Left);
        }

        UpdateHover(input.Touches.Count == 0 ? position : null);
        if (down) Press(position);
        if (pressed is not null || dragTarget is not null)
        {
            if (held || up) Move(position);
            if (up || !held) Release(position);
        }
    }

    private void UpdateHover(Vector2? mouse)
    {
        Selectable? now = null;
        if (mouse is { } p)
        {
            Raycast(p, hovering);
            now = ControlAt(hovering, static s => true);
        }
        if (now == hovered) return;
        if (hovered is not null) hovered.IsPointerInside = false;
        hovered = now;
        if (hovered is not null) hovered.IsPointerInside = true;
    }

    private void Press(Vector2 position)
    {
        ClearPress();
        clickCancelled = false;
        pressPosition = position;
        var hits = RaycastAll(position);
        pressed = ControlAt(hits, static s => true);
        dragTarget = ControlAt(hits, static s => s.HandlesDrag);
        if (pressed is { IsInteractable: false }) pressed = null;
        if (dragTarget is { IsInteractable: false }) dragTarget = null;
        if (pressed is not null)
        {
            pressed.IsPointerDown = true;
            pressed.OnPointerDown(position);
        }
        if (dragTarget is { DragsFromPress: true }) BeginDrag(position);
    }

    private void Move(Vector2 position)
    {
        if (dragTarget is null) return;
        if (!dragging && Vector2.Distance(position, pressPosition) >= DragThresholdCm * Screen.PixelsPerCentimetre)
        {
            BeginDrag(pressPosition);
        }
        if (dragging) dragTarget.OnDrag(position);
    }

    private void BeginDrag(Vector2 from)
    {
        dragging = true;
        dragTarget!.OnBeginDrag(from);
        if (pressed != dragTarget) clickCancelled = true;
    }

    private void Release(Vector2 position)
    {
        if (dragging) dragTarget?.OnEndDrag(position);
        var clicked = pressed;
        var over = ControlAt(RaycastAll(position), static s => true) == clicked;
        ClearPress();
        if (clicked is not null && over && !clickCancelled && clicked.IsInteractable) clicked.OnPointerClick();
        clickCancelled = false;
    }

    private void ClearPress()
    {
        if (pressed is not null) pressed.IsPointerDown = false;
        pressed = null;
        dragTarget = null;
        dragging = false;
    }

    /// <summary>The nearest control at or above the top-most element hit that passes the test.</summary>
    private static Selectable? ControlAt(List<Graphic> hits, Func<Selectable, bool> test)
    {
        if (hits.Count == 0) return null;
        for (var o = hits[0].SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { IsActiveAndEnabled: true, IsDestroyed: false } s && test(s)) return s;
            }
        }
        return null;
    }
}
