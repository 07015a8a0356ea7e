/*
 * Checks how coroutine-like routines started on a Behaviour advance, wait, stop and fail. The
 * constructor builds a new engine and one owner object for each test. Routines append to the
 * shared steps list, so comparing that list after a StartRoutine or a Step shows exactly which
 * code has run and in what order.
 */
namespace Engine.Tests;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    private readonly Host owner;
    private readonly List<string> steps = [];

    public RoutineTests()
    {
        // The instance is discarded because the tests reach it through EngineHost.Current; it has
        // to exist before they step frames.
        _ = new EngineHost();
        owner = new SceneObject("owner").AddComponent<Host>();
    }

    /// <summary>
    /// Yields once per counted frame and adds the end mark on the resume after the last yield. Two
    /// frames give r0, r1, r.end; zero frames give only the end mark, without a yield.
    /// </summary>
    private IEnumerator Counting(string tag, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            steps.Add($"{tag}{i}");
            yield return null;
        }
        steps.Add($"{tag}.end");
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_later_steps_once_per_frame()
    {
        owner.StartRoutine(Counting("r", 2));
        Assert.Equal(["r0"], steps);

        EngineHost.Current.Step(0.016f);
        Assert.Equal(["r0", "r1"], steps);

        EngineHost.Current.Step(0.016f);
        Assert.Equal(["r0", "r1", "r.end"], steps);
    }

    [Fact]
    public void A_wait_in_seconds_follows_scaled_time_and_stands_still_at_time_scale_zero()
    {
        var done = false;
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }
        owner.StartRoutine(Wait());

        Time.TimeScale = 0;
        // Four unscaled seconds pass here, well over the one-second wait, so only a wait that
        // follows scaled time stays pending.
        EngineHost.Current.Run(200, 0.02f);
        Assert.False(done);

        Time.TimeScale = 1;
        // 49 steps of 0.02 make 0.98 seconds, just short; the single step after them reaches 1.
        EngineHost.Current.Run(49, 0.02f);
        Assert.False(done);
        EngineHost.Current.Step(0.02f);
        Assert.True(done);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_when_that_one_finishes_and_not_at_all_for_a_finished_one()
    {
        IEnumerator Parent()
        {
            steps.Add("parent.before");
            yield return owner.StartRoutine(Counting("child", 1));
            steps.Add("parent.after");
            // With zero frames this routine is already done when StartRoutine returns, so the
            // parent runs on in the same frame instead of waiting for the next.
            yield return owner.StartRoutine(Counting("instant", 0));
            steps.Add("parent.end");
        }

        owner.StartRoutine(Parent());
        Assert.Equal(["parent.before", "child0"], steps);

        EngineHost.Current.Step(0.016f);
        Assert.Equal(["parent.before", "child0", "child.end", "parent.after", "instant.end", "parent.end"], steps);
    }

    [Fact]
    public void Stopping_a_routine_ends_it_and_a_routine_may_stop_itself()
    {
        var handle = owner.StartRoutine(Counting("r", 10));
        owner.StopRoutine(handle);
        EngineHost.Current.Run(3, 0.016f);
        Assert.Equal(["r0"], steps);
        Assert.True(handle.IsDone);

        // Declared ahead because the local function captures the variable. The first yield puts
        // off the stop until a later frame, when the handle has been assigned.
        Routine? self = null;
        IEnumerator StopsItself()
        {
            yield return null;
            owner.StopRoutine(self);
            // Stopping itself does not cut off the step in progress: code up to the next yield
            // still runs, and the routine is not resumed after that.
            steps.Add("after stop");
            yield return null;
            steps.Add("never");
        }
        self = owner.StartRoutine(StopsItself());
        EngineHost.Current.Run(3, 0.016f);
        Assert.Equal(["r0", "after stop"], steps);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines()
    {
        owner.StartRoutine(Counting("r", 10));
        owner.SceneObject.SetActive(false);
        // Reactivating before any frame runs shows that the stopped routine is not revived.
        owner.SceneObject.SetActive(true);
        EngineHost.Current.Run(3, 0.016f);
        Assert.Equal(["r0"], steps);
    }

    [Fact]
    public void Deactivating_the_owner_ends_a_routine_waiting_for_another_of_its_routines_without_resuming_it()
    {
        using var log = new MemoryLogSink();
        IEnumerator Parent()
        {
            yield return owner.StartRoutine(Counting("child", 10));
            // Would appear in steps if ending the child counted as finishing it and woke the
            // parent.
            steps.Add("parent resumed");
            yield return owner.StartRoutine(Counting("second child", 1));
        }
        owner.StartRoutine(Parent());

        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        EngineHost.Current.Run(3, 0.016f);

        Assert.Equal(["child0"], steps);
        Assert.Empty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_failing_step_ends_only_that_routine()
    {
        using var log = new MemoryLogSink();
        IEnumerator Fails()
        {
            // Yielding first makes the exception arise inside a frame step rather than inside
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        owner.StartRoutine(Fails());
        owner.StartRoutine(Counting("ok", 2));

        // Counting needs two of these frames; the third would expose a failed routine that was
        // run, and logged, again.
        EngineHost.Current.Run(3, 0.016f);

        Assert.Equal(["ok0", "ok1", "ok.end"], steps);
        Assert.Single(log.Of(LogLevel.Error));
    }
}
