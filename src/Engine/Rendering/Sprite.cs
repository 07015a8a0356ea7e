namespace RealmRiders.Engine;

/// <summary>A rectangle of a texture drawn as a picture, with a pivot and a size in world units.</summary>
public sealed class Sprite(string name, Texture texture)
{
    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    /// <summary>The part of the texture in pixels (x, y from the top left, width, height); the whole texture by default.</summary>
    public (int X, int Y, int Width, int Height) Rect { get; init; } = (0, 0, texture.Width, texture.Height);

    /// <summary>The point of the picture that sits on the object's position, from (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>How many texture pixels make one world unit.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The whole of a texture as a sprite.</summary>
    public static Sprite Of(Texture texture, float pixelsPerUnit = 100f) => new(texture.Name, texture) { PixelsPerUnit = pixelsPerUnit };

    public override string ToString() => $"Sprite {Name}";
}

/// <summary>Draws a sprite at its object's position, tinted, optionally mirrored left to right.</summary>
public sealed class SpriteDrawer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture horizontally.</summary>
    public bool FlipX { get; set; }

    /// <summary>Breaks ties at the same depth; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    public bool Enabled { get; set; } = true;
}
