/*
 * Plays small state machines on a host stepped by hand and compares what they leave behind:
 * property values, the current state and a time-stamped log of event calls. Play makes the host
 * before the scene object, then hands the controller to the object's animator. The tests advance
 * the clock with Run or Step and set triggers or parameters between those calls. Since the frame
 * length is fixed, a time in the log equals a number of frames times that length.
 */
namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Frame = 0.05f;

    /// <summary>Stands in for a component whose methods an animation calls.</summary>
    private sealed class Calls : Component
    {
        public List<string> Log { get; } = [];

        /// <summary>
        /// Two decimals hide the rounding error that builds up from adding 0.05 again and again, so
        /// the log can be compared as exact text.
        /// </summary>
        public void Note(string what) => Log.Add($"{what} @{Time.RealtimeSinceStartup:0.00}");
    }

    /// <summary>A loading screen: a 1 s intro that ends in OnIntroComplete, a looping wait, and a 0.5 s outro on "LoadingComplete".</summary>
    private static AnimatorController LoadingScreen()
    {
        var controller = new AnimatorController();
        var intro = controller.AddState("Intro", new AnimationClip("intro", 1f)
            .Add(AnimationTrack.GroupAlpha("", AnimationCurve.Linear(0, 0, 1, 1)))
            .Add(AnimationEvent.On<Calls>(1f, c => c.Note("intro complete"))));
        var wait = controller.AddState("Wait", new AnimationClip("wait", 0.2f) { Loop = true });
        var outro = controller.AddState("Outro", new AnimationClip("outro", 0.5f)
            .Add(AnimationTrack.GroupAlpha("", AnimationCurve.Linear(0, 1, 0.5f, 0)))
            .Add(AnimationEvent.On<Calls>(0.5f, c => c.Note("outro complete"))));
        // With no condition attached, this transition is taken when the intro clip has run its
        // length; the looping wait state is left by its trigger instead.
        intro.AddTransition(wait);
        wait.AddTransition(outro).OnTrigger("LoadingComplete");
        return controller;
    }

    /// <summary>
    /// The component that receives the event calls sits on the same object as the animator. Making
    /// the host here gives each test a clock that starts from zero.
    /// </summary>
    private static (EngineHost Host, Animator Animator, Calls Calls, UIGroup Group) Play(AnimatorController controller)
    {
        var host = new EngineHost();
        var o = new SceneObject("Loading");
        var group = o.AddComponent<UIGroup>();
        var calls = o.AddComponent<Calls>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return (host, animator, calls, group);
    }

    [Fact]
    public void Clips_set_their_properties_call_their_events_once_and_a_trigger_moves_on_to_the_next_state()
    {
        var (host, animator, calls, group) = Play(LoadingScreen());

        // Ten frames reach 0.5 s, halfway up the intro's fade. Twelve more reach 1.1 s, past its
        // end, so the animator is waiting. The trigger starts the outro from there, which puts its
        // final event at 1.1 + 0.5 = 1.60 s.
        host.Run(10, Frame);
        var alphaHalfWay = group.Alpha;
        host.Run(12, Frame);
        var stateBeforeTrigger = animator.CurrentState!.Name;
        animator.SetTrigger("LoadingComplete");
        host.Run(20, Frame);

        Assert.Equal(0.5f, alphaHalfWay, 3);
        Assert.Equal("Wait", stateBeforeTrigger);
        Assert.Equal(["intro complete @1.00", "outro complete @1.60"], calls.Log);
        Assert.Equal(0f, group.Alpha);
        Assert.False(animator.IsTriggerSet("LoadingComplete"));
    }

    [Fact]
    public void A_trigger_that_no_transition_of_the_current_state_uses_waits_until_one_does()
    {
        var (host, animator, calls, _) = Play(LoadingScreen());

        // Set before the first frame, the trigger stays pending through the intro and is used as
        // soon as the wait state is entered. The wait costs no time, so the outro ends at 1.0 +
        // 0.5 = 1.50 s, the last of the 30 frames.
        animator.SetTrigger("LoadingComplete");
        host.Run(5, Frame);
        var heldDuringIntro = animator.IsTriggerSet("LoadingComplete");
        host.Run(25, Frame);

        Assert.True(heldDuringIntro);
        Assert.False(animator.IsTriggerSet("LoadingComplete"));
        Assert.Equal(["intro complete @1.00", "outro complete @1.50"], calls.Log);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Scaled, 0f)]
    [InlineData(AnimatorUpdateMode.Unscaled, 1f)]
    public void An_unscaled_animator_plays_on_while_the_game_is_paused(AnimatorUpdateMode mode, float alpha)
    {
        var (host, animator, _, group) = Play(LoadingScreen());
        animator.UpdateMode = mode;
        // At zero scale the scaled clock stands still and alpha stays at 0, while 20 unscaled
        // frames add up to the intro's full second and bring it to 1.
        Time.TimeScale = 0;

        host.Run(20, Frame);

        Assert.Equal(alpha, group.Alpha, 3);
    }

    [Fact]
    public void A_looping_clip_calls_its_events_on_every_loop_and_an_any_state_trigger_restarts_a_state()
    {
        var controller = new AnimatorController();
        var show = controller.AddState("Show", new AnimationClip("blink", 0.5f) { Loop = true }
            .Add(AnimationEvent.On<Calls>(0f, c => c.Note("start")))
            .Add(AnimationEvent.On<Calls>(0.25f, c => c.Note("middle"))));
        controller.AddAnyStateTransition(show).OnTrigger("Show");
        var (host, animator, calls, _) = Play(controller);

        // Sixteen frames reach 0.8 s, 0.3 s into the second loop. The event at clip time 0 fires
        // in the first frame, whose clock already reads 0.05. The trigger then restarts the state
        // at 0.85; without it the next start would come at 1.00.
        host.Run(16, Frame);
        animator.SetTrigger("Show");
        host.Step(Frame);

        Assert.Equal(["start @0.05", "middle @0.25", "start @0.50", "middle @0.75", "start @0.85"], calls.Log);
    }

    [Fact]
    public void Float_parameters_choose_between_states()
    {
        var controller = new AnimatorController();
        var idle = controller.AddState("Idle");
        var walkLeft = controller.AddState("WalkLeft");
        idle.AddTransition(walkLeft).When("velocityX", FloatComparison.Less, -0.1f);
        walkLeft.AddTransition(idle).When("velocityX", FloatComparison.Greater, -0.1f);
        var (host, animator, _, _) = Play(controller);

        // The parameter has not been set yet and does not count as below -0.1, so the first state
        // added stays current. One step after it becomes -1, the animator has moved.
        host.Step(Frame);
        var before = animator.CurrentState!.Name;
        animator.SetFloat("velocityX", -1);
        host.Step(Frame);

        Assert.Equal(("Idle", "WalkLeft"), (before, animator.CurrentState!.Name));
    }

    [Fact]
    public void Sprite_frames_animate_the_copies_of_an_object_each_on_its_own()
    {
        var host = new EngineHost();
        var frames = Enumerable.Range(0, 3).Select(i => new Sprite($"walk{i}", Texture.White)).ToArray();
        var controller = new AnimatorController();
        // Ten sprites a second give each one 0.1 s, so three fill the 0.3 s loop exactly.
        controller.AddState("Walk", new AnimationClip("walk", 0.3f) { Loop = true }.Add(AnimationTrack.Sprites("Body", 10, frames)));
        var template = new SceneObject("Rider");
        var body = new SceneObject("Body", template).AddComponent<SpriteDrawer>();
        var templateAnimator = template.AddComponent<Animator>();
        templateAnimator.Controller = controller;
        var copyBody = SceneObject.Instantiate(template).FindChild("Body")!.GetComponent<SpriteDrawer>()!;

        host.Step(0.1f);
        // Both bodies show the second sprite by now. Stopping the template's animator freezes its
        // body there, and the copy must still reach the third, which fails if the two share
        // playback state or a target.
        templateAnimator.Enabled = false;
        host.Step(0.1f);

        Assert.Equal(("walk1", "walk2"), (body.Sprite!.Name, copyBody.Sprite!.Name));
    }
}
