namespace RealmRiders.Engine;

/// <summary>
/// An orthographic camera looking along +z at the x-y plane: things with a smaller z are nearer and drawn on top.
/// <see cref="OrthographicSize"/> is half the visible height in world units. Screen points are in pixels with
/// the origin at the top left and y growing downwards.
/// </summary>
public sealed class Camera : Behaviour
{
    private static List<Camera> enabledCameras => EngineHost.Current.EnabledCameras;
    private float? aspect;

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height; follows the screen unless set.</summary>
    public float Aspect
    {
        get => aspect ?? (Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f);
        set => aspect = value;
    }

    public Color BackgroundColor { get; set; } = new(0.1f, 0.15f, 0.25f);

    /// <summary>The camera the game draws and hit-tests with: the most recently enabled one.</summary>
    public static Camera? Main => enabledCameras.Count > 0 ? enabledCameras[^1] : null;

    public Vector2 ViewSize => new(OrthographicSize * 2 * Aspect, OrthographicSize * 2);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var centre = SceneObject.Position;
        var unitsPerPixel = 2 * OrthographicSize / Math.Max(1, Screen.Height);
        var x = centre.X + (screen.X - Screen.Width / 2f) * unitsPerPixel;
        var y = centre.Y - (screen.Y - Screen.Height / 2f) * unitsPerPixel;
        return new Vector3(x, y, screen.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var centre = SceneObject.Position;
        var pixelsPerUnit = Math.Max(1, Screen.Height) / (2 * OrthographicSize);
        return new Vector2(
            Screen.Width / 2f + (world.X - centre.X) * pixelsPerUnit,
            Screen.Height / 2f - (world.Y - centre.Y) * pixelsPerUnit);
    }

    protected internal override void OnEnable()
    {
        enabledCameras.Remove(this);
        enabledCameras.Add(this);
    }

    protected internal override void OnDisable() => enabledCameras.Remove(this);
}
