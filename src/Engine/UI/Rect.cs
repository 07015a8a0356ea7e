namespace RealmRiders.Engine;

/// <summary>
/// An axis-aligned rectangle: its top-left corner and its size. In the UI, rectangles are either in reference
/// pixels of a canvas or in screen pixels; both have the origin at the top left and y growing downwards.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Whether the point lies inside; the left and top edges count as inside, the right and bottom ones do not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
