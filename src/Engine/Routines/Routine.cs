using System.Collections;

namespace RealmRiders.Engine;

/// <summary>Handle of a running frame routine; its owner keeps it to stop the routine or to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    internal RoutineWait Wait;

    internal double ResumeAt;

    internal int LastStepFrame = -1;

    internal List<Routine>? Waiters;

    /// <summary>True until the routine has run its last step or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    public bool IsDone => !IsRunning;
}

internal enum RoutineWait
{
    NextFrame,
    ScaledTime,
    RealTime,
    OtherRoutine,
}

/// <summary>Yield this from a frame routine to resume once that many seconds of scaled time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to resume once that many seconds of unscaled time have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
