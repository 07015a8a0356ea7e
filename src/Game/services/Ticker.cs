namespace VELK;

/// <summary>
/// A repeating countdown driven by its owner's <see cref="Update"/>. The first call comes one full interval after
/// construction; at most one call per update however long the step, and the overshoot carries into the next interval.
/// </summary>
public sealed class Ticker
{
    public bool Enabled { get; set; }

    public float interval;

    public float current;

    public Action? callback;

    public Ticker(Action? func, float timeToTick)
    {
        interval = current = timeToTick;
        callback = func;
        Enabled = true;
    }

    public void Update(float deltaTime)
    {
        if (!Enabled) return;
        current -= deltaTime;
        if (current > 0) return;
        current += interval;
        callback?.Invoke();
    }
}
