namespace RealmRiders.Engine.Desktop;

/// <summary>
/// How the main camera maps the world onto the window: the same mapping as
/// <see cref="Camera.WorldToScreenPoint"/>, as matrices, so that what is drawn is what is hit-tested.
/// </summary>
internal readonly struct WorldView
{
    private WorldView(Matrix4x4 worldToScreen, float pixelsPerUnit)
    {
        WorldToScreen = worldToScreen;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Matrix4x4 WorldToScreen { get; }

    public float PixelsPerUnit { get; }

    public static WorldView Of(Camera camera, int screenWidth, int screenHeight)
    {
        var centre = camera.SceneObject.Position;
        var pixelsPerUnit = Math.Max(1, screenHeight) / (2 * camera.OrthographicSize);
        var matrix = Matrix4x4.CreateTranslation(-centre.X, -centre.Y, 0)
            * Matrix4x4.CreateScale(pixelsPerUnit, -pixelsPerUnit, 1)
            * Matrix4x4.CreateTranslation(screenWidth / 2f, screenHeight / 2f, 0);
        return new WorldView(matrix, pixelsPerUnit);
    }

    /// <summary>The mapping from an object's own space to window pixels.</summary>
    public Matrix4x4 ObjectToScreen(SceneObject o) => Transforms.LocalToWorld(o) * WorldToScreen;

    public Vector2 ToScreen(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToScreen);
        return new Vector2(p.X, p.Y);
    }
}

internal static class Transforms
{
    /// <summary>The object's own space in the world: scale, then rotation, then position, then the parent's.</summary>
    public static Matrix4x4 LocalToWorld(SceneObject o)
    {
        var local = Matrix4x4.CreateScale(o.LocalScale) * Matrix4x4.CreateFromQuaternion(o.LocalRotation) * Matrix4x4.CreateTranslation(o.LocalPosition);
        return o.Parent is null ? local : local * LocalToWorld(o.Parent);
    }
}
