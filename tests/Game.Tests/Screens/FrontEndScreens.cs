using Game.Tests.States;
using VELK;
using VELK.UState;

namespace Game.Tests.Screens;

/// <summary>A notice banner with its text line and animation controller, as the screens carry one.</summary>
public sealed record Banner(MessageNotification Notification, UIText Text, Animator Animator)
{
    public static Banner Build()
    {
        var o = new SceneObject("Notification");
        var animator = o.AddComponent<Animator>();
        var notification = o.AddComponent<MessageNotification>();
        var text = new SceneObject("Text", o).AddComponent<UIText>();
        notification.notificationText = text;
        return new Banner(notification, text, animator);
    }
}

/// <summary>
/// The main menu of a test scene: the menu state, its menu object (hidden, transparent and not taking touches, as
/// authored) with its UI group, the banner, and the map that a saved match is checked against.
/// </summary>
public sealed record MainMenuScreen(MainMenuState State, UIGroup Group, Banner Banner)
{
    public const ulong Id = 20;

    public static MainMenuScreen Build(MapDefinition? map, RuntimeTransition toFactionSelect, RuntimeTransition toGameplay)
    {
        var menu = new SceneObject("Main Menu UI");
        menu.SetActive(false);
        var group = menu.AddComponent<UIGroup>();
        group.Alpha = 0;
        group.BlocksTouches = false;
        new SceneObject("New", menu).AddComponent<Button>();
        new SceneObject("Resume", menu).AddComponent<Button>();
        var banner = Banner.Build();

        var state = new SceneObject("Main Menu").AddComponent<MainMenuState>();
        state.stateId = Id;
        state.transitions = [toFactionSelect, toGameplay];
        state.mainMenuObject = menu;
        state.notification = banner.Notification;
        state.matchMap = map;
        menu.FindChild("New")!.GetComponent<Button>()!.Clicked += state.OnNewPressed;
        menu.FindChild("Resume")!.GetComponent<Button>()!.Clicked += state.OnResumePressed;
        return new MainMenuScreen(state, group, banner);
    }
}

/// <summary>
/// The faction screen of a test scene: one card per house in a paged scroll view 400 units wide (so page i lies at
/// position i / (houses − 1)), the begin and back buttons (hidden until the fade-in ends), the difficulty slider
/// (whole numbers 0 to 2, bound to <see cref="FactionSelectState.OnDifficulty"/>), its three labels and menu, and
/// the banner. The scroll view fades in from its right end to its left end.
/// </summary>
public sealed record FactionScreen(FactionSelectState State, PagedScrollView Pages, UIGroup ScrollGroup, FactionCard[] Cards,
    Image Begin, Image Back, Slider Slider, UIGroup[] Labels, UIGroup Menu, Banner Banner)
{
    public const ulong Id = 30;
    public const string LockTemplate = "Win with {0} to earn crowns";

    public static readonly Sprite EmptyEgg = new("egg_empty", Texture.White);
    public static readonly Sprite EarnedEgg = new("egg_earned", Texture.White);

    public static FactionScreen Build(string[] houses, RuntimeTransition toGameplay, RuntimeTransition toMainMenu)
    {
        var view = new SceneObject("Scroll View");
        view.AddComponent<UIRect>().SizeDelta = new Vector2(400, 300);
        var scrollGroup = view.AddComponent<UIGroup>();
        scrollGroup.Alpha = 0;
        scrollGroup.BlocksTouches = false;
        scrollGroup.Interactable = false;
        var pages = view.AddComponent<PagedScrollView>();
        pages.Enabled = false;
        var content = new SceneObject("Content", view).AddComponent<UIRect>();
        var cards = houses.Select(house => Card(house, content.SceneObject)).ToArray();
        pages.Content = content;

        var begin = Hidden("Begin").AddComponent<Image>();
        begin.SceneObject.AddComponent<Button>();
        var back = Hidden("Back").AddComponent<Image>();
        back.SceneObject.AddComponent<Button>();

        var menu = new SceneObject("Difficulty Menu").AddComponent<UIGroup>();
        menu.Alpha = 0;
        menu.Interactable = false;
        menu.BlocksTouches = false;
        var slider = new SceneObject("Slider", menu.SceneObject).AddComponent<Slider>();
        slider.MaxValue = 2;
        slider.WholeNumbers = true;
        var labels = new[] { "Easy", "Medium", "Hard" }.Select(name => new SceneObject(name, menu.SceneObject).AddComponent<UIGroup>()).ToArray();
        var banner = Banner.Build();

        var state = new SceneObject("Faction Select").AddComponent<FactionSelectState>();
        state.stateId = Id;
        state.transitions = [toGameplay, toMainMenu];
        state.scrollViewObject = view;
        state.scrollCurve = AnimationCurve.Linear(0, 1, 1, 0);
        state.beginButtonSprite = begin;
        state.backButtonSprite = back;
        state.notification = banner.Notification;
        state.DifficultySlider = slider;
        state.DificultyText = labels;
        state.DifficultyMenuGroup = menu;
        slider.ValueChanged += state.OnDifficulty;
        begin.GetComponent<Button>()!.Clicked += state.OnPlayPressed;
        back.GetComponent<Button>()!.Clicked += state.OnBackPressed;
        return new FactionScreen(state, pages, scrollGroup, cards, begin, back, slider, labels, menu, banner);
    }

    public Button BeginButton => Begin.GetComponent<Button>()!;

    public Button BackButton => Back.GetComponent<Button>()!;

    private static FactionCard Card(string house, SceneObject content)
    {
        var o = new SceneObject(house, content);
        o.AddComponent<UIRect>();
        var card = o.AddComponent<FactionCard>();
        card.lockPanel = new SceneObject("Lock", o);
        card.unlockText = new SceneObject("Lock Text", card.lockPanel).AddComponent<UIText>();
        card.unlockText.Text = LockTemplate;
        card.eggs = [.. Enumerable.Range(0, 2).Select(i => new SceneObject($"Egg {i}", card.lockPanel).AddComponent<Image>())];
        foreach (var egg in card.eggs) egg.Sprite = EmptyEgg;
        card.unlockedEgg = EarnedEgg;
        return card;
    }

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}

/// <summary>
/// One screen in a scene of its own ("Screen") on a fresh engine, with a profile store in a temporary directory
/// and probe states standing in for the screens it leads to; the state manager enters the screen at the first frame.
/// </summary>
public sealed class ScreenStage : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly Dictionary<ulong, ProbeState> probes = [];

    public ScreenStage() => Log = new MemoryLogSink();

    public EngineHost Host { get; } = new();

    public Flow.TempProfile Profile { get; } = new();

    public MemoryLogSink Log { get; }

    public HeadlessPlatform Platform => (HeadlessPlatform)Host.Backend;

    public StateManager? Manager { get; private set; }

    /// <summary>The probe that stands in for the screen <paramref name="id"/>.</summary>
    public ProbeState Probe(ulong id) => probes[id];

    /// <summary>Builds the scene with the store, the screen <paramref name="build"/> makes and probes for <paramref name="others"/>, and runs its first frame.</summary>
    public T Boot<T>(Func<T> build, Func<T, State> state, params ulong[] others)
    {
        T? screen = default;
        SceneManager.Register("Screen", 0, _ =>
        {
            new SceneObject("Store").AddComponent<DataManager>();
            screen = build();
            foreach (var id in others)
            {
                var probe = new SceneObject($"Probe {id}").AddComponent<ProbeState>();
                probe.stateId = id;
                probes[id] = probe;
            }
            Manager = new SceneObject("State Manager").AddComponent<StateManager>();
            Manager.startingState = state(screen);
        });
        SceneManager.LoadScene("Screen");
        Step();
        return screen!;
    }

    public void Step(int frames = 1) => Host.Run(frames, Frame);

    public void Run(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Presses the back key for the next frame and runs it.</summary>
    public void PressBack()
    {
        Host.Input.TapKey(Key.Escape);
        Step();
    }

    public void Dispose()
    {
        Log.Dispose();
        Profile.Dispose();
    }
}
