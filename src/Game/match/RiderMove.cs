using Assets.Velk.Utilities;

/// <summary>
/// Moves a rider in a straight line to one hop at a time, at its speed in world units per second of scaled frame
/// time. The ride is a frame routine; on arrival it hands the rider to the hop's province.
/// </summary>
public sealed class RiderMove : Behaviour
{
    public float baseSpeed = 0.5f;

    public float speed = 0.5f;

    public RiderAnimationController? riderAnimation;

    private Province? target;

    private float time;

    private float t;

    private float distance;

    private Vector3 initialPos;

    private Routine? currentMove;

    /// <summary>Sets out from where the rider stands towards <paramref name="_target"/>, keeping the rider's depth.</summary>
    public void Move(Province _target)
    {
        target = _target;
        var targetPosition = _target.SceneObject.Position;
        var aim = new Vector3(targetPosition.X, targetPosition.Y, SceneObject.Position.Z);
        initialPos = SceneObject.Position;
        distance = Vector3.Distance(initialPos, aim);
        time = distance / speed;
        StopRoutine(currentMove);
        currentMove = StartRoutine(Ride(aim));
        riderAnimation?.NewTarget(aim);
    }

    public void GetData(ref RiderData data)
    {
        data.initialX = initialPos.X;
        data.initialY = initialPos.Y;
        data.travelProgress = t;
        data.targetProvinceId = target?.Id ?? 0;
    }

    // PERF: everything the ride needs is in fields; the per-frame step looks nothing up until arrival.
    private IEnumerator Ride(Vector3 aim)
    {
        t = 0;
        while (t <= 1)
        {
            t += Progress(Time.DeltaTime);
            SceneObject.Position = Mathf.Lerp(initialPos, aim, t);
            yield return null;
        }
        ComponentCache.Get<RiderTroops>(SceneObject)?.DestinationReached(target!);
        currentMove = null;
    }

    /// <summary>Share of the hop covered in <paramref name="deltaTime"/>.</summary>
    private float Progress(float deltaTime)
    {
        // A hop of no length arrives on the next frame that has time in it; dividing would give NaN (0 / 0)
        // while paused or for a rider with no speed, and a NaN position.
        if (distance == 0) return deltaTime > 0 ? float.PositiveInfinity : 0f;
        return deltaTime / time;
    }
}
