/// <summary>
/// Bobs an object (a flag) up and down along an authored curve. The curve is read over [0, 1], so the motion
/// repeats once per unit of curve time; <see cref="multiplyer"/> sets how many units pass per second. Runs on the
/// physics step so the bob keeps its pace whatever the frame rate.
/// </summary>
public sealed class FlagBob : Behaviour
{
    /// <summary>Height above the starting position against curve time.</summary>
    public AnimationCurve bobCurve = new();

    public float multiplyer;

    private Vector3 initialPos;
    private float time;

    protected override void Start() => initialPos = SceneObject.LocalPosition;

    protected override void FixedUpdate()
    {
        time += Time.FixedDeltaTime * multiplyer;
        SceneObject.LocalPosition = initialPos + new Vector3(0, bobCurve.Evaluate(time), 0);
        if (time > 1) time -= 1;
    }
}
