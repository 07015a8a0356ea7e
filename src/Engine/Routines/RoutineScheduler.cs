using System.Collections;

namespace RealmRiders.Engine;

/// <summary>
/// Steps frame routines. A routine's first step runs inside the call that starts it; each later step runs once
/// its wait is over, in the routine pass after the frame updates. A routine that waits for another resumes at
/// once when that one finishes (or is stopped), unless its own object has gone inactive, which ends it too; waiting for
/// a routine that has already finished costs nothing.
/// </summary>
internal sealed class RoutineScheduler(EngineHost host)
{
    // Scaled waits compare accumulated doubles; the tolerance keeps a wait of 1 s from slipping a frame
    // because fifty steps of 0.02 s add up to 0.99999….
    private const double WaitTolerance = 1e-6;

    private readonly List<Routine> running = [];

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Error($"Routine of {owner} not started: its object is inactive.");
            routine.IsRunning = false;
            return routine;
        }
        owner.routines.Add(routine);
        running.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        Finish(routine);
    }

    /// <summary>The routine pass of a frame.</summary>
    public void StepAll()
    {
        var frame = host.FrameCount;
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.LastStepFrame == frame) continue;
            var due = r.Wait switch
            {
                RoutineWait.NextFrame => true,
                RoutineWait.ScaledTime => host.ScaledTime + WaitTolerance >= r.ResumeAt,
                RoutineWait.RealTime => host.UnscaledTime + WaitTolerance >= r.ResumeAt,
                _ => false,
            };
            if (due) Step(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = host.FrameCount;
        while (r.IsRunning)
        {
            bool more;
            try
            {
                more = r.Body.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner} failed: {e}");
                more = false;
            }

            if (!r.IsRunning) return;
            if (!more)
            {
                Finish(r);
                return;
            }

            switch (r.Body.Current)
            {
                case WaitForSeconds wait:
                    r.Wait = RoutineWait.ScaledTime;
                    r.ResumeAt = host.ScaledTime + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    r.Wait = RoutineWait.RealTime;
                    r.ResumeAt = host.UnscaledTime + wait.Seconds;
                    return;
                case Routine other:
                    if (WaitFor(r, other)) return;
                    break;
                case IEnumerator nested:
                    if (WaitFor(r, Start(r.Owner, nested))) return;
                    break;
                default:
                    r.Wait = RoutineWait.NextFrame;
                    return;
            }
        }
    }

    /// <summary>Parks <paramref name="r"/> until <paramref name="other"/> finishes; false when it already has.</summary>
    private static bool WaitFor(Routine r, Routine other)
    {
        if (!other.IsRunning || other == r) return false;
        r.Wait = RoutineWait.OtherRoutine;
        (other.Waiters ??= []).Add(r);
        return true;
    }

    private void Finish(Routine r)
    {
        r.IsRunning = false;
        r.Owner.routines.Remove(r);
        if (r.Waiters is not { } waiters) return;
        r.Waiters = null;
        foreach (var w in waiters)
        {
            if (!w.IsRunning || w.Wait != RoutineWait.OtherRoutine) continue;
            // Deactivating an object stops its routines one by one; one that waited for a routine stopped before it
            // is going too, and resumed now it would run a step on an inactive object.
            if (!w.Owner.SceneObject.ActiveInHierarchy || w.Owner.IsDestroyed) Finish(w);
            else Step(w);
        }
    }
}
