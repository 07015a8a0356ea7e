/// <summary>Moves its object sideways with an on-screen scrollbar: value 0 puts it at x −1, value 1 at x +1.</summary>
public sealed class CameraScrollbar : Behaviour
{
    public Scrollbar? scrollbar;

    /// <summary>The object's position when first started; only x follows the scrollbar.</summary>
    private Vector3 position;

    protected override void Start() => position = SceneObject.Position;

    protected override void Update()
    {
        if (scrollbar is null) return;
        position.X = 2 * scrollbar.Value - 1;
        SceneObject.Position = position;
    }
}
