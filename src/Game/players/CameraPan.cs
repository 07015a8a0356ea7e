/// <summary>
/// Moves the map camera by dragging and zooms it by pinching, keeping the whole view inside the map rectangle.
/// A drag grabs the map: the world point under the finger when the drag starts stays under the finger. The bounds
/// are first worked out by <see cref="SetPosition"/>, which the match calls when it starts.
/// </summary>
public sealed class CameraPan : Behaviour
{
    private const float MinPanDistanceCm = 0.2f;
    private const float NearestSize = 3f;
    private const float WidestSize = 6f;

    /// <summary>The map's extent along x in world units: (left edge, right edge).</summary>
    public Vector2 mapMinMaxX;

    /// <summary>The map's extent along y: (bottom edge, top edge).</summary>
    public Vector2 mapMinMaxY;

    /// <summary>During a drag, the world point grabbed when it began.</summary>
    private Vector3 lastPosition;

    private bool panning;

    private Camera? mainCam;

    private PanGestureRecognizer? panRecognizer;

    private PinchGestureRecognizer? pinchRecognizer;

    private float minY, maxY, minX, maxX;

    // The match may place the camera before the camera's first start.
    private Camera MainCam => mainCam ??= GetComponent<Camera>()
        ?? throw new InvalidOperationException($"{SceneObject.Name} has no camera to pan.");

    protected override void Start()
    {
        lastPosition = SceneObject.Position;
        mainCam = GetComponent<Camera>();
        panRecognizer = new PanGestureRecognizer { MinPanDistanceCm = MinPanDistanceCm };
        pinchRecognizer = new PinchGestureRecognizer();
        panRecognizer.Recognized += PanRecognizer_gestureRecognizedEvent;
        panRecognizer.Completed += PanRecognizer_gestureCompleteEvent;
        pinchRecognizer.Recognized += PinchRecognizer_gestureRecognizedEvent;
        Gestures.Add(panRecognizer);
        Gestures.Add(pinchRecognizer);
    }

    protected override void OnDisable()
    {
        if (panRecognizer is not null)
        {
            panRecognizer.Recognized -= PanRecognizer_gestureRecognizedEvent;
            panRecognizer.Completed -= PanRecognizer_gestureCompleteEvent;
            Gestures.Remove(panRecognizer);
        }
        if (pinchRecognizer is not null)
        {
            pinchRecognizer.Recognized -= PinchRecognizer_gestureRecognizedEvent;
            Gestures.Remove(pinchRecognizer);
        }
    }

    /// <summary>Moves the camera to <paramref name="temp"/>, then keeps it inside the bounds.</summary>
    public void SetPosition(Vector3 temp)
    {
        lastPosition = SceneObject.Position;
        SceneObject.Position = temp;
        CalculateBounds();
        ClampToBounds();
    }

    /// <summary>The range of the camera's centre in which it shows only the map rectangle.</summary>
    private void CalculateBounds()
    {
        var halfHeight = MainCam.OrthographicSize;
        var halfWidth = halfHeight * MainCam.Aspect;
        maxX = mapMinMaxX.Y - halfWidth;
        minX = mapMinMaxX.X + halfWidth;
        maxY = mapMinMaxY.Y - halfHeight;
        minY = mapMinMaxY.X + halfHeight;
    }

    private void ClampToBounds()
    {
        var position = SceneObject.Position;
        SceneObject.Position = new Vector3(Clamp(position.X, minX, maxX), Clamp(position.Y, minY, maxY), position.Z);
    }

    /// <summary>
    /// Minimum first, then maximum: on a map narrower than the view (minimum above maximum) the camera is pinned to
    /// the minimum when below it and to the maximum otherwise.
    /// </summary>
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    private void PanRecognizer_gestureRecognizedEvent(GestureRecognizer panRecognizer)
    {
        if (HumanPlayer.IsPointerOverUI()) return;
        var screenPoint = new Vector3(panRecognizer.TouchLocation, 0);
        if (!panning)
        {
            panning = true;
            lastPosition = MainCam.ScreenToWorldPoint(screenPoint);
        }
        var underFinger = MainCam.ScreenToWorldPoint(screenPoint);
        SceneObject.Position += lastPosition - underFinger;
        ClampToBounds();
    }

    private void PanRecognizer_gestureCompleteEvent(GestureRecognizer obj) => panning = false;

    /// <summary>Spreading the fingers zooms in, down to size 3; pinching zooms out, up to size 6.</summary>
    private void PinchRecognizer_gestureRecognizedEvent(GestureRecognizer obj)
    {
        var deltaScale = ((PinchGestureRecognizer)obj).DeltaScale;
        MainCam.OrthographicSize = Math.Clamp(MainCam.OrthographicSize - deltaScale, NearestSize, WidestSize);
        CalculateBounds();
        ClampToBounds();
    }
}
