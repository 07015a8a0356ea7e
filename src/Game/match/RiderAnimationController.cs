/// <summary>Turns a rider's picture towards its next hop: the walk animation's direction and the mirroring.</summary>
public sealed class RiderAnimationController : Behaviour
{
    private Animator? animator;

    private SpriteDrawer? spriteRenderer;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        spriteRenderer = GetComponent<SpriteDrawer>();
    }

    public void NewTarget(Vector3 target)
    {
        var direction = Mathf.Normalize(target - SceneObject.Position);
        animator?.SetFloat("velocityX", direction.X);
        animator?.SetFloat("velocityY", direction.Y);
        if (spriteRenderer is not null) spriteRenderer.FlipX = direction.X < 0;
    }
}
