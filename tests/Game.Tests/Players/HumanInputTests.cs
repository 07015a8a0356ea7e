/*
 * Plays short gesture scripts against a standard test map and checks the human player's selection,
 * streams, riders, sounds and territory fading. Play splits a script into Press and LongPress
 * calls, which turn a province letter into a screen point through the camera and work the mouse
 * buttons frame by frame. Streams, TroopsSent, Played and TerritoryAlpha then read the outcome
 * back from the player, the map and the sound pool. The audio player is reached through a static
 * instance that outlives a test, so the constructor clears an earlier one before it makes its own.
 */
using Game.Tests.Fixtures;
using VELK.Pool;
using InputState = HumanPlayer.InputState;

namespace Game.Tests.Players;

/// <summary>
/// Touches reach the human player as a player makes them: mouse presses turned into taps and long presses by the
/// engine's recognisers, at screen points the map camera maps onto the provinces.
/// </summary>
public sealed class HumanInputTests : IDisposable
{
    private const float Frame = 1f / 60f;

    // Red, the player's house: A = r0c0 (seat) and its neighbour B = r0c1. E = r1c0 is a neutral neighbour of A,
    // F = r2c2 a neutral province that is not, Z = r2c4 Blue's seat.
    private static readonly Dictionary<string, string> Names = new()
    {
        ["A"] = "r0c0", ["B"] = "r0c1", ["E"] = "r1c0", ["F"] = "r2c2", ["Z"] = "r2c4",
    };

    private readonly TestMap map;
    private readonly RecordingMatch match;
    private readonly HumanPlayer player;
    private readonly Camera camera;
    private readonly ObjectPool sounds;
    private readonly SoundClip click = new("click", 60);
    private readonly SoundClip denied = new("denied", 60);

    public HumanInputTests()
    {
        // With province time at zero the garrisons do not grow, so troop counts can be compared
        // exactly.
        map = TestMap.Standard(houses: 2, dependents: 1, configure: b => b.WithProvinceTime(0));
        // A sound player left by an earlier test would keep the registration: the first one wins.
        if (AudioPlayer.Instance is { } earlier)
        {
            SceneObject.Destroy(earlier.SceneObject);
            // The step lets the removal take effect before SoundPlayer makes the new audio player.
            map.Step(0);
        }

        var cameraObject = new SceneObject("Main Camera") { Position = new Vector3(4, 2, -10) };
        camera = cameraObject.AddComponent<Camera>();
        sounds = SoundPlayer();
        match = map.AddRecordingMatch();
        player = map.AddPlayer<HumanPlayer>("Red", match);
        TestMap.SetTroops(map["r0c0"], 300);
        // The first start, then the frame after it in which the sound player builds its clip table.
        map.Step(0);
        map.Step(0);
    }

    public void Dispose() => map.Dispose();

    private ObjectPool SoundPlayer()
    {
        var template = new SceneObject("Emitter");
        // The template is switched off before it gets its component, so it serves only as a
        // pattern. Sounds are counted on the pool's active copies.
        template.SetActive(false);
        template.AddComponent<AudioSourcePoolObject>();
        var pool = new SceneObject("Effects").AddComponent<ObjectPool>();
        pool.templateObject = template;
        var audio = new SceneObject("Audio").AddComponent<AudioPlayer>();
        audio.audioPool = pool;
        audio.AudioclipNamePair =
        [
            new(click, AudioPlayer.AudioName.ProvinceClick), new(denied, AudioPlayer.AudioName.ProvinceClickDenied),
        ];
        return pool;
    }

    private Province At(string letter) => map[Names[letter]];

    /// <summary>
    /// The point (−3, −3) stands for bare ground: the tests expect a tap there to do nothing.
    /// </summary>
    private Vector2 ScreenPointOf(string target) =>
        target == "nowhere" ? camera.WorldToScreenPoint(new Vector3(-3, -3, 0)) : camera.WorldToScreenPoint(At(target).Position);

    /// <summary>Holds the left button still on <paramref name="target"/> for <paramref name="seconds"/> and one frame, then lets go.</summary>
    private void Press(string target, float seconds)
    {
        map.Host.Input.MovePointer(ScreenPointOf(target));
        map.Host.Input.SetButton(PointerButton.Left, true);
        map.Step(Frame);
        // With zero seconds the button is down for the single frame above, which makes a tap. A
        // longer hold adds to that frame.
        map.Run(seconds, Frame);
        map.Host.Input.SetButton(PointerButton.Left, false);
        map.Step(Frame);
    }

    /// <summary>A right click: the desktop's long press, recognised on the press.</summary>
    private void LongPress(string target)
    {
        map.Host.Input.MovePointer(ScreenPointOf(target));
        map.Host.Input.SetButton(PointerButton.Right, true);
        map.Step(Frame);
        map.Host.Input.SetButton(PointerButton.Right, false);
        map.Step(Frame);
    }

    /// <summary>Plays gestures such as "tap A, long B": "tap" a quick click, "long" a long press.</summary>
    private void Play(string gestures)
    {
        foreach (var gesture in gestures.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // A gesture is two words with one space between them; any first word other than "tap"
            // is played as a long press.
            var (kind, target) = (gesture.Split(' ')[0], gesture.Split(' ')[1]);
            if (kind == "tap") Press(target, 0);
            else LongPress(target);
        }
    }

    /// <summary>
    /// Counts emitters that are active and still playing, so a clip has to outlast the gestures
    /// that follow it.
    /// </summary>
    private int Played(SoundClip clip) =>
        sounds.Copies.Count(c => c is { ActiveSelf: true } && c.GetComponent<SoundEmitter>() is { IsPlaying: true } e && e.Clip == clip);

    private string Streams()
    {
        // Turns Names round, from province id to letter. A stream touching a province without a
        // letter would throw and so fail the test.
        var letters = Names.ToDictionary(n => map[n.Value].Id, n => n.Key);
        return string.Join(",", player.GetData().Select(d => $"{letters[d.fromProvinceId]}>{letters[d.toProvinceId]}"));
    }

    /// <summary>
    /// Riders are counted while they are on the map, so this must be read before they arrive.
    /// </summary>
    private int TroopsSent() => map.RidersOf(map.House("Red")).Sum(r => r.Size);

    private float TerritoryAlpha(string letter) => At(letter).territoryMesh!.Material.Color.A;

    /// <summary>
    /// One long press in a pair is enough to make a stream, and even the refused one on Z leaves
    /// its mark: "long Z, tap A, tap B" gives A&gt;B instead of sending 300. Aiming a marked A at
    /// F, which is no neighbour, or at A itself removes its stream, whereas a plain send reaches Z
    /// though it is far off. In "long A, tap E, tap A, tap E" the second pair sends 300 and leaves
    /// the stream alone. Territory A shows 0.6 untouched, 1 while selected and 0.25 once
    /// deselected.
    /// </summary>
    [Theory]
    [InlineData("tap Z", InputState.Idle, "", 0, 0, 1, 0.6f)]
    [InlineData("tap A", InputState.OwnProvinceSelected, "", 0, 1, 0, 1f)]
    [InlineData("long A, tap B", InputState.Idle, "A>B", 0, 1, 0, 0.25f)]
    [InlineData("tap A, long B", InputState.Idle, "A>B", 0, 1, 0, 0.25f)]
    [InlineData("long A, long B", InputState.Idle, "A>B", 0, 1, 0, 0.25f)]
    [InlineData("long A, tap B, long A, tap F", InputState.Idle, "", 0, 2, 0, 0.25f)]
    [InlineData("long A, tap B, long A, tap A", InputState.Idle, "", 0, 2, 0, 0.25f)]
    [InlineData("tap A, tap E", InputState.Idle, "", 300, 1, 0, 0.25f)]
    [InlineData("tap A, tap Z", InputState.Idle, "", 300, 1, 0, 0.25f)]
    [InlineData("tap A, tap B", InputState.Idle, "", 300, 1, 0, 0.25f)]
    [InlineData("tap A, tap A", InputState.Idle, "", 0, 1, 0, 0.25f)]
    [InlineData("long Z, tap A, tap B", InputState.Idle, "A>B", 0, 1, 1, 0.25f)]
    [InlineData("long A, tap E, tap A, tap E", InputState.Idle, "A>E", 300, 2, 0, 0.25f)]
    [InlineData("tap nowhere", InputState.Idle, "", 0, 0, 0, 0.6f)]
    [InlineData("tap A, tap nowhere", InputState.OwnProvinceSelected, "", 0, 1, 0, 1f)]
    public void Touches_on_provinces_select_send_and_set_up_or_stop_streams_by_the_input_state_and_the_long_press_mark(
        string gestures, InputState state, string streams, int sent, int clicks, int denials, float alphaOfA)
    {
        Play(gestures);
        // Half a second lets the fade finish but is too short for riders to arrive or for a new
        // stream to send its first troops, so stream rows expect 0 sent.
        map.Run(0.5f, Frame);

        Assert.Equal(state, player.CurrentState);
        Assert.Equal(streams, Streams());
        Assert.Equal(sent, TroopsSent());
        Assert.Equal((clicks, denials), (Played(click), Played(denied)));
        Assert.Equal(alphaOfA, TerritoryAlpha("A"), 3);
    }

    /// <summary>
    /// In the last row half of 99 is 49.5, cut to 49, which is under the minimum. Nothing leaves,
    /// yet the selection is still dropped.
    /// </summary>
    [Theory]
    [InlineData(300, 1f, 300)]
    [InlineData(300, 0.5f, 150)]
    [InlineData(99, 0.5f, 0)]
    public void A_send_takes_the_chosen_share_of_the_garrison_truncated_and_nothing_below_the_minimum(int garrison, float share, int sent)
    {
        TestMap.SetTroops(At("A"), garrison);
        player.TroopSendModifier = share;

        Play("tap A, tap Z");

        Assert.Equal(sent, TroopsSent());
        Assert.Equal(garrison - sent, At("A").Troops);
        Assert.Equal(InputState.Idle, player.CurrentState);
    }

    /// <summary>
    /// Press adds a frame to the hold, so the rows last about 0.22, 0.28 and 0.37 seconds. The tap
    /// on B tells them apart: after a tap on A it sends 300, after a long press it makes a stream,
    /// and after neither it merely selects B.
    /// </summary>
    [Theory]
    [InlineData(0.2f, InputState.OwnProvinceSelected, "", 300)]
    [InlineData(0.26f, InputState.Idle, "", 0)]
    [InlineData(0.35f, InputState.OwnProvinceSelected, "A>B", 0)]
    public void A_quick_press_is_a_tap_a_press_held_past_three_tenths_is_a_long_press_and_one_in_between_is_neither(
        float held, InputState afterPress, string streamsAfterTappingB, int sentAfterTappingB)
    {
        Press("A", held);
        Assert.Equal(afterPress, player.CurrentState);

        Play("tap B");
        Assert.Equal(streamsAfterTappingB, Streams());
        Assert.Equal(sentAfterTappingB, TroopsSent());
    }

    [Fact]
    public void Touches_over_the_interface_are_ignored()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.SceneObject);
        panel.AddComponent<UIRect>().FillParent();
        panel.AddComponent<Image>();

        Play("tap A, long A, tap Z");

        Assert.Equal(InputState.Idle, player.CurrentState);
        Assert.Equal((0, 0), (Played(click), Played(denied)));
        // The pointer still rests where the last tap left it, which confirms that the panel was
        // under it.
        Assert.True(HumanPlayer.IsPointerOverUI());
    }

    [Fact]
    public void Losing_the_selected_province_drops_the_selection_and_fades_it_back()
    {
        Play("tap A");
        // The fade to full must be over before the province changes hands, so that the second wait
        // measures only the fade back.
        map.Run(0.5f, Frame);

        At("A").Owner = map.House("Blue");
        map.Run(0.5f, Frame);

        Assert.Equal(InputState.Idle, player.CurrentState);
        Assert.Equal(0.25f, TerritoryAlpha("A"), 3);
    }

    [Fact]
    public void The_first_order_hint_points_at_the_selections_first_neighbour_and_goes_with_the_first_order()
    {
        var hint = new SceneObject("Hint") { Position = new Vector3(0, 0, -0.5f) };
        player.miniTutorial = hint;

        Play("tap A");
        var firstNeighbour = At("A").borderingProvinces[0].Position;
        // The hint takes the neighbour's x and y but keeps its own depth of −0.5.
        Assert.Equal(new Vector3(firstNeighbour.X, firstNeighbour.Y, -0.5f), hint.Position);

        // The second tap on A closes the selection without sending troops, and that is enough to
        // hide the hint and clear the player's reference to it.
        Play("tap A");
        Assert.False(hint.ActiveSelf);
        Assert.Null(player.miniTutorial);
    }

    [Fact]
    public void Every_province_the_house_wins_is_reported_to_the_match()
    {
        At("E").Owner = map.House("Red");
        At("F").Owner = map.House("Red");

        // A and B, held before the player was added, are not in the list: only provinces won later
        // are reported, in the order they are won.
        Assert.Equal([At("E"), At("F")], match.WonByHuman);
    }

    [Fact]
    public void A_disabled_player_hears_no_more_touches()
    {
        player.Enabled = false;

        Play("tap A");

        Assert.Equal(0, Played(click));
        // Silence alone would not show that the recognisers were handed back, so the manager's
        // list is checked as well.
        Assert.DoesNotContain(GestureManager.Current.Recognizers, r => r is TapGestureRecognizer or LongPressGestureRecognizer);
    }
}
