namespace RealmRiders.Engine;

/// <summary>How a mesh is drawn: a colour that tints a texture, shifted by an offset in texture coordinates.</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture? mainTexture = null)
    {
        Name = name;
        Color = color;
        MainTexture = mainTexture;
    }

    /// <summary>A copy with the same settings.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Null draws the plain colour.</summary>
    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public override string ToString() => $"Material {Name}";
}
