/// <summary>
/// The match's interface over the map: the help, options and exit buttons at the top right, the send-share
/// buttons at the bottom left, the notice banner, the autosave mark, the hint panel, and the options, help, victory
/// and defeat screens, which lie hidden until they are wanted. Each of those screens veils the whole window, so
/// nothing under it can be pressed while it is up.
/// </summary>
public sealed class MatchHud
{
    /// <summary>
    /// The {0} is a string.Format slot for a house name. BuildVictory puts this pattern into the
    /// label as it stands, so the text has to be formatted with the name and set through
    /// VictoryHouseUnlocked before the victory screen is shown.
    /// </summary>
    public const string VictoryText = "The banners of House {0} now ride with yours.\nChoose them on the faction screen.";
    public const string DefeatText = "Your last province has fallen.\nThe realm will remember your name.";
    public const string HintText =
        "Your provinces now raise troops, and the other houses are on the move.\n" +
        "Hold on a province of yours, then tap a neighbour, to keep troops flowing.";

    private readonly UiKit ui;
    private readonly SceneObject canvas;

    /// <summary>
    /// The order of steps matters. Both ui and canvas must be set first, because the Build methods
    /// read them and hang their objects on the canvas. The three corner buttons come next, because
    /// the options screen is handed the help button and the help screen is handed the options
    /// button. A button can be bound to a screen's handler only once that screen's builder has
    /// returned its controller.
    /// </summary>
    private MatchHud(UiKit ui, GameplayState gameplay, AudioPlayer audioPlayer, MusicPlayer musicPlayer)
    {
        this.ui = ui;
        canvas = UiKit.NewCanvas("Match Interface");

        // The corner buttons are 76 wide and sit 84 apart (-16, -100, -184), which leaves a gap of
        // 8 between neighbours. Another button to the left would go at -268.
        var help = ui.IconButton(canvas, "Help Button", "help", Place.At(1, 0, -184, 16, 76, 76));
        var options = ui.IconButton(canvas, "Options Button", "options", Place.At(1, 0, -100, 16, 76, 76));
        var exit = ui.IconButton(canvas, "Exit Button", "exit", Place.At(1, 0, -16, 16, 76, 76));
        exit.Clicked += gameplay.OnExitPressed;

        ForceController = BuildSendShare();
        MoreInfo = BuildHint();
        AutosaveAnimator = BuildAutosaveMark();
        OptionsController = BuildOptions(gameplay, audioPlayer, musicPlayer, help);
        // The Resume button inside the screen calls this same handler, so OnOptionsPressed serves
        // both to open the screen and to close it. The help button and the "To Battle" button
        // share OnHelpPressed in the same way.
        options.Clicked += OptionsController.OnOptionsPressed;
        var tutorial = BuildHelp(options);
        help.Clicked += tutorial.OnHelpPressed;
        (VictoryScreen, VictoryHouseUnlocked, VictoryHouseSigil) = BuildVictory(gameplay);
        DefeatScreen = BuildDefeat(gameplay);
        Notification = NoticeBanner.Build(ui, canvas, shownY: 16);
    }

    public ForceController ForceController { get; }

    public OptionsController OptionsController { get; }

    /// <summary>
    /// The group rather than the panel is exposed, so that one alpha fades the panel together with
    /// its text.
    /// </summary>
    public UIGroup MoreInfo { get; }

    public Animator AutosaveAnimator { get; }

    public SceneObject VictoryScreen { get; }

    public UIText VictoryHouseUnlocked { get; }

    public Image VictoryHouseSigil { get; }

    public SceneObject DefeatScreen { get; }

    public MessageNotification Notification { get; }

    /// <summary>Builds the interface with its buttons bound to the match state and the sound players.</summary>
    public static MatchHud Build(UiKit ui, GameplayState gameplay, AudioPlayer audioPlayer, MusicPlayer musicPlayer) =>
        new(ui, gameplay, audioPlayer, musicPlayer);

    /// <summary>The half and full buttons; a send takes the whole garrison until the player chooses otherwise.</summary>
    private ForceController BuildSendShare()
    {
        var panel = ui.Panel(canvas, "Send Share", Place.At(0, 1, 16, -16, 220, 150));
        UiKit.Text(panel.SceneObject, "Caption", "Riders take", Place.At(0.5f, 0, 0, 22, 180, 28), 22, ui.Content.TitleFont, Palette.Ink);
        // Centres at -46 and 46 put the buttons 92 apart; at 76 wide each, that leaves 16 between
        // them.
        var half = ui.IconButton(panel.SceneObject, "Half", "send_half", Place.At(0.5f, 1, -46, -22, 76, 76));
        var full = ui.IconButton(panel.SceneObject, "Full", "send_all", Place.At(0.5f, 1, 46, -22, 76, 76));

        var force = panel.SceneObject.AddComponent<ForceController>();
        force.half = ShowsItsIcon(half);
        force.full = ShowsItsIcon(full);
        // Full is left bright and half is dimmed to a quarter, to match a match that starts by
        // sending everything. This only paints the glyph and tells the ForceController nothing, so
        // if the starting share changes there, the dimmed glyph must change here too.
        half.SceneObject.FindChild("Icon")!.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.25f);
        half.Clicked += force.OnHalfPressed;
        full.Clicked += force.OnFullPressed;
        return force;
    }

    // The send buttons show the chosen share by their glyphs, so the glyph is the graphic each button lights and dims.
    // The frame's hover and pressed pictures would take the glyph's place, so the glyph only takes the tints.
    private static Button ShowsItsIcon(Button button)
    {
        // The lookup relies on IconButton naming its glyph child "Icon". Under another name
        // FindChild finds nothing, and building the interface fails here with a null reference.
        button.TargetGraphic = button.SceneObject.FindChild("Icon")!.GetComponent<Image>();
        button.SpriteStates = default;
        return button;
    }

    /// <summary>The panel shown once after the first capture; it lets touches through to the map.</summary>
    private UIGroup BuildHint()
    {
        var hint = ui.Panel(canvas, "More Info", Place.At(0.5f, 1, 0, -20, 760, 130));
        hint.RaycastTarget = false;
        UiKit.Text(hint.SceneObject, "Text", HintText, Place.Inside(44, 20), 24, ui.Content.ItalicFont, Palette.Ink);
        var group = hint.SceneObject.AddComponent<UIGroup>();
        // The hint is hidden twice over, by zero alpha here and by the inactive object below.
        // Showing it takes both steps: activate the object, then raise the alpha.
        group.Alpha = 0;
        group.BlocksTouches = false;
        hint.SceneObject.SetActive(false);
        return group;
    }

    /// <summary>A scroll and quill that fades in and out while the match is saved ("Show").</summary>
    private Animator BuildAutosaveMark()
    {
        var mark = UiKit.Picture(canvas, "Autosave", null, Place.At(1, 1, -20, -20, 220, 72), Palette.Shade).SceneObject;
        // The group sits on the mark's root, so a single alpha fades the shaded backing, the quill
        // and the text together. The animation tracks below use the empty path to reach this same
        // object.
        var group = mark.AddComponent<UIGroup>();
        group.Alpha = 0;
        // The mark lies over the bottom right of the map, and without this it could swallow
        // touches meant for the provinces there, even while it is invisible.
        group.BlocksTouches = false;
        UiKit.Picture(mark, "Quill", ui.Content.PictureSprite("autosave"), Place.At(1, 0.5f, -6, 0, 64, 64));
        UiKit.Text(mark, "Saving", "Saving…", Place.At(0, 0.5f, 10, 0, 130, 40), 26, ui.Content.ItalicFont, Palette.Parchment, TextAlignment.Right);

        var controller = new AnimatorController();
        // Idle holds the alpha at 0 with a single key, so the mark stays unseen between saves.
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 0.05f).Add(AnimationTrack.GroupAlpha("", new AnimationCurve(new Keyframe(0, 0)))));
        // The alpha climbs to 1 in 0.3 seconds, holds for 1.6 until 1.9, then falls to 0 over the
        // last 0.6. The final key falls exactly at the clip's length of 2.5, so the step back to
        // Idle makes no visible jump; if the length changes, move the last keys with it.
        var show = controller.AddState("Show", new AnimationClip("Show", 2.5f).Add(AnimationTrack.GroupAlpha("", new AnimationCurve(
            new Keyframe(0, 0), new Keyframe(0.3f, 1), new Keyframe(1.9f, 1), new Keyframe(2.5f, 0)))));
        controller.AddAnyStateTransition(show).OnTrigger("Show");
        show.AddTransition(idle).AfterClipEnd();

        var animator = mark.AddComponent<Animator>();
        // Unscaled time keeps the fade running at its normal pace even when the game's time scale
        // is slowed or set to zero.
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = controller;
        return animator;
    }

    private OptionsController BuildOptions(GameplayState gameplay, AudioPlayer audioPlayer, MusicPlayer musicPlayer, Button help)
    {
        var screen = UiKit.Box(canvas, "Options", Place.Fill());
        UiKit.Veil(screen);
        var panel = ui.Panel(screen, "Panel", Place.Centre(0, 10, 560, 420)).SceneObject;
        ui.Ribbon(panel, "Heading", "Options", Place.At(0.5f, 0, 0, -40, 420, 92));

        // The controller lives on the screen it governs, which is inactive while hidden. Button
        // clicks still reach it because they are plain event calls, but it cannot count on
        // per-frame updates while the screen is hidden.
        var options = screen.AddComponent<OptionsController>();
        // This is the whole screen and not the inner panel, so the veil appears and disappears
        // along with the panel.
        options.optionsPanel = screen;
        options.gameplayState = gameplay;
        options.tutorialButton = help;
        options.audioPlayer = audioPlayer;
        options.musicPlayer = musicPlayer;
        options.SFXToggle = SoundToggle(panel, "Sound Effects", "sound", -88);
        options.MusicToggle = SoundToggle(panel, "Music", "music", 14);
        // These handlers are added after SoundToggle has set the starting state and added its own
        // listener. Building the screen therefore does not call them, and on a later change the
        // glyph is updated first.
        options.SFXToggle.ValueChanged += options.OnSfxPressed;
        options.MusicToggle.ValueChanged += options.OnMusicPressed;

        ui.TextButton(panel, "Resume", "Resume", Place.At(0.5f, 1, -125, -44, 220, 72)).Clicked += options.OnOptionsPressed;
        // Leaving from here goes through the OptionsController, whereas the exit button in the
        // corner calls the match state directly. A change to how the player leaves has to consider
        // both routes.
        ui.TextButton(panel, "Save and Leave", "Save & Leave", Place.At(0.5f, 1, 125, -44, 220, 72), size: 26).Clicked += options.OnExitPressed;
        screen.SetActive(false);
        return options;
    }

    /// <summary>A round switch that shows the "on" glyph while on and the "off" glyph while off, with its name beside it.</summary>
    private Toggle SoundToggle(SceneObject panel, string label, string icon, float y)
    {
        // The frame is the surface that catches the press, and it keeps one picture throughout;
        // only the glyphs on it tell on from off.
        var frame = UiKit.Picture(panel, label + " Toggle", ui.Content.UiStates("roundButton")[0], Place.Centre(-130, y, 88, 88), catchesTouches: true);
        // The icon argument is a stem: "sound" loads "sound_off" and "sound_on", so both pictures
        // must exist for each stem passed in.
        var off = UiKit.Picture(frame.SceneObject, "Off", ui.Content.Icon(icon + "_off"), Place.Fill(12));
        var on = UiKit.Picture(frame.SceneObject, "On", ui.Content.Icon(icon + "_on"), Place.Fill(12));
        var toggle = frame.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        toggle.Graphic = on;
        toggle.SetIsOnWithoutNotify(true);
        // A toggle drives only one graphic, the "on" glyph, so the "off" glyph is kept opposite by
        // hand. SetIsOnWithoutNotify raises no event, so the first state is set here, and code
        // that later sets the toggle silently must update this glyph as well.
        off.Enabled = false;
        toggle.ValueChanged += isOn => off.Enabled = !isOn;
        UiKit.Text(panel, label + " Label", label, Place.Centre(60, y, 260, 50), 32, ui.Content.TitleFont, Palette.Ink, TextAlignment.Left);
        return toggle;
    }

    private TutorialController BuildHelp(Button options)
    {
        var screen = UiKit.Box(canvas, "Help", Place.Fill());
        UiKit.Veil(screen);
        var panel = ui.Panel(screen, "Panel", Place.Centre(0, 14, 860, 560)).SceneObject;
        ui.Ribbon(panel, "Heading", "How to Ride", Place.At(0.5f, 0, 0, -40, 460, 92));
        // The four paragraphs are joined by blank lines. The figures in them (five seconds, one to
        // three crowns, three to unlock) are plain words, not read from the match rules, so they
        // must be edited by hand whenever those rules change.
        UiKit.Text(panel, "Orders", string.Join("\n\n",
                "Tap a province of yours, then any other province: riders carry its troops there, province by province. " +
                "Riders with more troops than the garrison take it.",
                "Hold on a province of yours (or right-click it), then tap a neighbour: every five seconds its whole " +
                "garrison rides there. Hold on it and tap it again to stop the stream.",
                "The buttons at the bottom left choose whether riders take half a garrison or all of it. " +
                "Drag to look around the realm; the wheel zooms.",
                "Defeat every other house to win. A victory earns crowns towards the next house: one at Easy, two at " +
                "Medium, three at Hard. Three crowns unlock it."),
            Place.Inside(70, 90, 6), 24, ui.Content.TextFont, Palette.Ink, TextAlignment.Left);

        var tutorial = screen.AddComponent<TutorialController>();
        tutorial.optionsButton = options;
        ui.TextButton(panel, "Close", "To Battle", Place.At(0.5f, 1, 0, -30, 240, 72)).Clicked += tutorial.OnHelpPressed;
        screen.SetActive(false);
        return tutorial;
    }

    private (SceneObject, UIText, Image) BuildVictory(GameplayState gameplay)
    {
        var (screen, panel) = EndScreen("Victory", "Victory!", gameplay);
        var sigil = UiKit.Picture(panel, "Sigil", ui.Content.PictureSprite("crown"), Place.Centre(0, -50, 160, 160));
        // The sigil is switched off on its own, apart from its screen, so activating the victory
        // screen does not reveal it. It has to be activated separately, and it holds the crown
        // picture until another sprite is set.
        sigil.SceneObject.SetActive(false);
        var text = UiKit.Text(panel, "House Unlocked", VictoryText, Place.Centre(0, 82, 560, 96), 26, ui.Content.TextFont, Palette.Ink);
        return (screen, text, sigil);
    }

    private SceneObject BuildDefeat(GameplayState gameplay)
    {
        var (screen, panel) = EndScreen("Defeat", "Defeat", gameplay);
        UiKit.Picture(panel, "Crown", ui.Content.PictureSprite("crownEmpty"), Place.Centre(0, -50, 140, 140));
        UiKit.Text(panel, "Epitaph", DefeatText, Place.Centre(0, 82, 560, 96), 26, ui.Content.TextFont, Palette.Ink);
        return screen;
    }

    /// <summary>
    /// Both objects are returned because callers need each for a different purpose: the panel to
    /// add their own picture and text to, and the screen to hand on so that it can be shown later.
    /// The screen is already inactive when they add to it, so nothing flashes up during building.
    /// </summary>
    private (SceneObject Screen, SceneObject Panel) EndScreen(string name, string title, GameplayState gameplay)
    {
        var screen = UiKit.Box(canvas, name, Place.Fill());
        UiKit.Veil(screen);
        // Low enough that its ribbon clears the notice banner, which names the last house defeated as victory comes.
        var panel = ui.Panel(screen, "Panel", Place.Centre(0, 44, 640, 470)).SceneObject;
        ui.Ribbon(panel, "Heading", title, Place.At(0.5f, 0, 0, -40, 440, 96), size: 42);
        ui.TextButton(panel, "Home", "Return to the Hall", Place.At(0.5f, 1, 0, -34, 300, 72), size: 28).Clicked += gameplay.OnHomePressed;
        screen.SetActive(false);
        return (screen, panel);
    }
}
