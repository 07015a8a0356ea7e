namespace RealmRiders.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Text drawn in the world at its object's position, centred by default; its size is in world units.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>Name of a font under content/fonts, without extension; null for the default face.</summary>
    public string? Font { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A dark rim drawn behind the letters so they stay readable on any colour.</summary>
    public bool Outline { get; set; } = true;

    public bool Enabled { get; set; } = true;

    public int SortingOrder { get; set; }
}
