/*
 * Checks the life of states under a StateManager: the order of enter, update and exit, the choice
 * of the next state by id, scene loads on the way, stored data, and what is logged or thrown when
 * a transition cannot go on. Typically a test registers a scene whose builder makes probe states
 * and a manager, boots it and compares the shared journal with an exact sequence. A transition has
 * two halves: leaving runs the exit at once and clears the current state, and the next state is
 * entered in a frame update once it is found. Builders run during the load, so captured states are
 * null before the boot.
 */
using VELK.UState;
using static Game.Tests.States.StateScenes;

namespace Game.Tests.States;

public sealed class StateManagerTests : IDisposable
{
    private readonly StateScenes scenes = new();

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void The_exit_runs_inside_TransitionTo_and_the_next_state_is_entered_and_updated_at_the_next_frame_update()
    {
        ProbeState? first = null;
        scenes.Scene("boot", () =>
        {
            first = scenes.State("first", 1, To(2));
            scenes.State("second", 2);
            scenes.Manager(first);
        });

        scenes.Boot("boot");
        Assert.Equal(["first.Enter", "first.Update"], scenes.Journal);

        first!.OnUpdate = s =>
        {
            // Clears itself first, so the state leaves only once.
            s.OnUpdate = null;
            s.Leave(Exit.First);
            // Written straight after Leave returns: its place behind "first.Exit" shows that the
            // exit ran inside the call, and "none" that no state is current between the two
            // halves.
            scenes.Journal.Add($"returned with current state {s.CurrentState?.Name ?? "none"}");
        };
        scenes.Step();
        Assert.Equal(["first.Enter", "first.Update", "first.Update", "first.Exit", "returned with current state none"], scenes.Journal);

        scenes.Step();
        Assert.Equal(["second.Enter", "second.Update"], scenes.Journal.Skip(5));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("elsewhere", null)]
    [InlineData("elsewhere", "loading")]
    public void A_next_state_that_is_already_loaded_is_entered_without_loading_any_scene(string? scene, string? loading)
    {
        ProbeState? first = null;
        scenes.Scene("boot", () =>
        {
            first = scenes.State("first", 1, To(2, scene, loading));
            scenes.State("second", 2);
            scenes.Manager(first);
        });
        // This scene holds a state with id 2 as well, so a needless load would show up in Loads.
        scenes.Scene("elsewhere", () => scenes.State("far", 2));
        scenes.Scene("loading", () => scenes.LoadingScreen());
        scenes.Boot("boot");

        first!.Leave(Exit.First);
        // Leave was called between frames, so the first of these steps both enters and updates the
        // second state, and the other two only update it.
        scenes.Step(3);

        Assert.Equal(["first.Enter", "first.Update", "first.Exit", "second.Enter", "second.Update", "second.Update", "second.Update"], scenes.Journal);
        Assert.Equal(["boot"], scenes.Loads);
    }

    [Fact]
    public void Of_two_states_with_the_same_id_the_first_in_scan_order_is_entered()
    {
        scenes.Scene("boot", () =>
        {
            var start = scenes.State("start", 1, To(5));
            scenes.State("earlier", 5);
            scenes.State("later", 5);
            // Leaving from inside the enter means that no "start.Update" is written.
            start.OnEnter = s => s.Leave(Exit.First);
            scenes.Manager(start);
        });

        scenes.Boot("boot");
        scenes.Step();

        Assert.Equal(["start.Enter", "start.Exit", "earlier.Enter", "earlier.Update"], scenes.Journal);
    }

    [Fact]
    public void The_splash_state_leaves_inside_its_enter_without_an_update_and_the_main_menu_scene_replaces_it()
    {
        StateManager? manager = null;
        scenes.Scene("splash", () =>
        {
            // Built by hand because the State helper makes probe states only. This one writes no
            // journal, so the journal stays empty until the menu is entered.
            var splash = new SceneObject("splash").AddComponent<SplashState>();
            splash.stateId = 1;
            splash.transitions = [To(2, "menu")];
            manager = scenes.Manager(splash);
        });
        scenes.Scene("menu", () => scenes.State("menu", 2));

        scenes.Boot("splash");
        Assert.Null(manager!.GetCurrentState());
        Assert.Equal(["splash"], scenes.Loads);

        // Nothing is entered in this frame; the menu state follows in the next one, after its
        // scene has replaced the splash scene.
        scenes.Step();
        Assert.Empty(scenes.Journal);

        scenes.Step();
        Assert.Equal(["menu.Enter", "menu.Update"], scenes.Journal);
        // The splash scene is gone, but its manager lives on among the kept objects and now runs
        // the menu's state.
        Assert.Equal(["menu", "DontDestroyOnLoad"], scenes.Loaded);
        Assert.Equal("menu", scenes.Active);
        Assert.Same(manager.GetCurrentState(), SceneManager.FindFirst<ProbeState>());
    }

    [Fact]
    public void A_value_stored_before_a_scene_load_is_read_and_removed_by_the_state_in_the_new_scene()
    {
        StateManager? manager = null;
        scenes.Scene("menu", () =>
        {
            var menu = scenes.State("menu", 1, To(2, "match"));
            menu.OnEnter = s =>
            {
                // The value has to outlive the menu scene, which the match replaces; the manager
                // is on a kept object and is asked for the same key at the end.
                s.Write("startTime", 12.5f);
                s.Leave(Exit.First);
            };
            manager = scenes.Manager(menu);
        });
        var readBack = new List<float>();
        scenes.Scene("match", () => scenes.State("match", 2).OnEnter = s =>
        {
            readBack.Add(s.Read<float>("startTime"));
            // Removes the key after reading it, so the manager's null below shows the removal and
            // not a value that never arrived.
            s.Forget("startTime");
        });

        scenes.Boot("menu");
        scenes.Step(2);

        Assert.Equal([12.5f], readBack);
        Assert.Null(manager!.GetStateData("startTime"));
        Assert.Equal(["menu", "match"], scenes.Loads);
    }

    [Fact]
    public void Reading_state_data_gives_nothing_for_a_missing_reference_and_raises_for_a_missing_or_mistyped_value()
    {
        ProbeState? state = null;
        scenes.Scene("boot", () => scenes.Manager(state = scenes.State("state", 1)));
        scenes.Boot("boot");

        state!.Write("factionName", "Aquilonia");
        state.Write("startTime", 3f);

        Assert.Null(state.Read<string>("never set"));
        Assert.Equal("Aquilonia", state.Read<string>("factionName"));
        Assert.Equal(3f, state.Read<float>("startTime"));
        // A missing key gives null for a string, but a float has no null to give, so it raises
        // instead. A value of the wrong type raises for both.
        Assert.Throws<KeyNotFoundException>(() => state.Read<float>("never set"));
        Assert.Throws<InvalidCastException>(() => state.Read<float>("factionName"));
        Assert.Throws<InvalidCastException>(() => state.Read<string>("startTime"));
    }

    [Fact]
    public void Without_a_starting_state_the_manager_warns_and_enters_nothing()
    {
        scenes.Scene("boot", () =>
        {
            scenes.State("lonely", 1);
            scenes.Manager(null);
        });

        scenes.Boot("boot");
        scenes.Step(3);

        Assert.Empty(scenes.Journal);
        // Exactly one warning after four frames, so it is not repeated per frame.
        Assert.Equal(["No starting state selected"], scenes.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_state_without_a_manager_warns_with_its_id_and_stays_put()
    {
        // Made without any manager in the test, so the call to leave has nothing to hand over to;
        // the exit is not run either, as the empty journal shows.
        var state = scenes.State("orphan", 4242, To(1));

        state.Leave(Exit.First);

        Assert.Empty(scenes.Journal);
        Assert.Equal(["state 4242 did not advance"], scenes.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_transition_beyond_the_list_raises_and_leaves_the_state_current()
    {
        ProbeState? state = null;
        scenes.Scene("boot", () => scenes.Manager(state = scenes.State("state", 1, To(2))));
        scenes.Boot("boot");

        // Exit.Tenth has the value 9, while the list has a single entry at index 0. The error has
        // to come before the exit runs: the state stays current, and the journal below has no
        // "state.Exit".
        Assert.Throws<ArgumentOutOfRangeException>(() => state!.Leave(Exit.Tenth));

        Assert.Same(state, state!.CurrentState);
        scenes.Step();
        Assert.Equal(["state.Enter", "state.Update", "state.Update"], scenes.Journal);
    }

    [Fact]
    public void A_transition_to_a_state_that_is_nowhere_waits_until_a_scene_that_holds_it_is_added()
    {
        ProbeState? state = null;
        scenes.Scene("boot", () => scenes.Manager(state = scenes.State("state", 1, To(7))));
        scenes.Scene("extra", () => scenes.State("late", 7));
        scenes.Boot("boot");

        state!.Leave(Exit.First);
        scenes.Step(5);
        Assert.Equal(["state.Enter", "state.Update", "state.Exit"], scenes.Journal);
        // Waiting is silent: the five frames without a match log nothing at any level.
        Assert.Empty(scenes.Log.Lines);

        // The test brings in the scene itself; the transition is still pending and finds its state
        // within the next step.
        SceneManager.LoadSceneAsync("extra");
        scenes.Step();
        Assert.Equal(["late.Enter", "late.Update"], scenes.Journal.Skip(3));
    }

    /// <summary>
    /// With false, the menu scene holds an active state with id 3 instead of the wanted 2, and one
    /// error is logged. With true, the id is right but the object is inactive, and no error is
    /// logged. Either way the state is not entered.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_destination_scene_without_the_wanted_active_state_is_loaded_once_and_the_transition_stays_pending(bool stateInactive, int errors)
    {
        ProbeState? start = null;
        scenes.Scene("boot", () =>
        {
            start = scenes.State("start", 1, To(2, "menu"));
            start.OnEnter = s => s.Leave(Exit.First);
            scenes.Manager(start);
        });
        scenes.Scene("menu", () =>
        {
            var other = scenes.State("other", stateInactive ? 2ul : 3ul);
            other.SceneObject.SetActive(!stateInactive);
        });

        scenes.Boot("boot");
        scenes.Step(10);

        // One "menu" entry after ten more frames shows that the pending transition does not load
        // its scene again.
        Assert.Equal(["boot", "menu"], scenes.Loads);
        Assert.Equal(["start.Enter", "start.Exit"], scenes.Journal);
        Assert.Equal(errors, scenes.Log.Of(LogLevel.Error).Count());
    }
}
