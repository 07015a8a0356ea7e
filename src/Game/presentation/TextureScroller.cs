/// <summary>
/// Slides the texture of the object's mesh at a constant speed in texture units per second, on the object's own
/// material instance so other objects sharing the material keep still. The offset grows without wrapping: the
/// texture is expected to repeat. Only meshes scroll; an object without a mesh drawer (a sprite, say) is left as
/// it is.
/// </summary>
public sealed class TextureScroller : Behaviour
{
    public float m_xSpeed;
    public float m_ySpeed;

    private Vector2 m_textureOffset;
    private MeshDrawer? m_renderer;

    protected override void Start()
    {
        m_textureOffset = Vector2.Zero;
        m_renderer = GetComponent<MeshDrawer>();
    }

    protected override void Update()
    {
        m_textureOffset.X += Time.DeltaTime * m_xSpeed;
        m_textureOffset.Y += Time.DeltaTime * m_ySpeed;
        if (m_renderer is not null) m_renderer.Material.MainTextureOffset = m_textureOffset;
    }
}
