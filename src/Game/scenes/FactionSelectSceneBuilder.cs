/// <summary>
/// Builds the faction screen on parchment: a card for every house but the rebels, in unlocking order, in a paged
/// view that one card fills at a time (drag it, or use the arrows at its sides); Back and Choose under it; and the
/// difficulty menu, hidden until a playable house is chosen, with its three-stop slider and the crowns each
/// difficulty earns. The cards parade past from the last house to the first while the screen fades in.
/// </summary>
public static class FactionSelectSceneBuilder
{
    public const string LockText = "Win with House {0}\nto earn crowns for this house";

    private static readonly Color LockShade = new(0.1f, 0.06f, 0.03f, 0.55f);
    private static readonly Color SealShade = new(0.12f, 0.07f, 0.04f, 1f);
    private static readonly string[] DifficultyNames = ["Easy", "Medium", "Hard"];
    private static readonly string[] DifficultyRewards = ["1 crown", "2 crowns", "3 crowns"];
    private const float SliderWidth = 420f;
    private const float CardPageWidth = 420f;

    public static FactionSelectState Build(UiKit ui, MapDefinition map)
    {
        var state = new SceneObject("Faction Select").AddComponent<FactionSelectState>();
        state.stateId = StateIds.FactionSelect;
        state.transitions = ScreenTransitions.FactionSelect();
        state.scrollCurve = AnimationCurve.EaseInOut(0, 1, 1, 0);

        var canvas = UiKit.NewCanvas("Faction Select Screen");
        var parchment = UiKit.Box(canvas, "Parchment", Place.Fill()).AddComponent<RawImage>();
        parchment.Texture = ui.Content.Picture("parchmentBackground");
        // Repeated across, stretched down: the picture's top and bottom edges do not meet seamlessly.
        parchment.UvRect = new Rect(0, 0, 2.5f, 1f);
        ui.Ribbon(canvas, "Heading", "Choose Your House", Place.At(0.5f, 0, 0, 18, 620, 104), size: 42);

        state.scrollViewObject = BuildCards(ui, canvas, map);
        var back = ui.TextButton(canvas, "Back", "Back", Place.At(0.5f, 1, -190, -28, 280, 80));
        back.Clicked += state.OnBackPressed;
        state.backButtonSprite = Hidden(back);
        var choose = ui.TextButton(canvas, "Choose", "Choose", Place.At(0.5f, 1, 190, -28, 280, 80));
        choose.Clicked += state.OnFactionSelected;
        state.beginButtonSprite = Hidden(choose);

        BuildDifficultyMenu(ui, canvas, state);
        // The notice takes the heading's place for a moment, so the card it is about stays in sight.
        state.notification = NoticeBanner.Build(ui, canvas, shownY: 18);
        return state;
    }

    /// <summary>The buttons come in with the cards; until then they are out of sight and out of reach.</summary>
    private static Image Hidden(Button button)
    {
        var image = (Image)button.TargetGraphic!;
        image.Color = Color.White.WithAlpha(0);
        button.SceneObject.SetActive(false);
        return image;
    }

    private static SceneObject BuildCards(UiKit ui, SceneObject canvas, MapDefinition map)
    {
        var view = UiKit.Box(canvas, "Houses", new Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(0, 6), new Vector2(0, 490)));
        var group = view.AddComponent<UIGroup>();
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksTouches = false;
        var pages = view.AddComponent<PagedScrollView>();
        pages.Enabled = false;

        // The pages are as wide as the viewport, so a viewport just wider than a card turns the page after a drag
        // of half a card rather than half the window; its own mask hides the neighbouring cards. It sits in a scroll
        // area that fills the view, as the screen expects of the view's first child.
        var area = UiKit.Box(view, "Scroll Area", Place.Fill());
        var viewport = UiKit.Box(area, "Viewport", new Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(CardPageWidth, 0)));
        viewport.AddComponent<RectMask>();
        var content = UiKit.Box(viewport, "Content", Place.Fill());
        foreach (var house in map.houses.Where(h => h.name != MapLoader.RebelsName)) BuildCard(ui, content, house);
        pages.Viewport = viewport.GetComponent<UIRect>()!;
        pages.Content = content.GetComponent<UIRect>()!;

        ui.SignButton(view, "Previous", "←", Place.At(0.5f, 0.5f, -300, 0, 84, 84)).Clicked += () => pages.GoToPage(pages.CurrentPage - 1);
        ui.SignButton(view, "Next", "→", Place.At(0.5f, 0.5f, 300, 0, 84, 84)).Clicked += () => pages.GoToPage(pages.CurrentPage + 1);
        return view;
    }

    private static void BuildCard(UiKit ui, SceneObject content, HouseDefinition house)
    {
        var page = UiKit.Box(content, house.name, Place.Fill());
        var card = page.AddComponent<FactionCard>();
        var face = ui.Card(page, "Card", Place.Centre(0, 0, 350, 480)).SceneObject;
        UiKit.Text(face, "Name", "House " + house.name, Place.At(0.5f, 0, 0, 46, 300, 50), 38, ui.Content.TitleFont, Palette.Ink);
        UiKit.Picture(face, "Sigil", ui.Content.SpriteAt(house.sigil), Place.Centre(0, -40, 200, 200));
        UiKit.Text(face, "Traits", string.Join("\n", HouseTraits.Describe(house.modifiers)), Place.Centre(0, 142, 290, 100),
            23, ui.Content.TextFont, Palette.FadedInk);

        // The lock dims the sigil and seals the lower half of the card with the way to earn the house.
        var lockPanel = UiKit.Picture(face, "Lock", null, Place.Inside(14, 14), LockShade).SceneObject;
        UiKit.Picture(lockPanel, "Padlock", ui.Content.Icon("lock"), Place.Centre(0, -40, 96, 96));
        var seal = UiKit.Picture(lockPanel, "Seal", null, Place.Centre(0, 132, 322, 170), SealShade).SceneObject;
        card.unlockText = UiKit.Text(seal, "Unlock", LockText, Place.At(0.5f, 0, 0, 14, 300, 64), 24, ui.Content.ItalicFont, Palette.Parchment);
        var empty = ui.Content.PictureSprite("crownEmpty");
        card.eggs = [.. Enumerable.Range(0, 3).Select(i => UiKit.Picture(seal, $"Crown {i + 1}", empty, Place.At(0.5f, 1, (i - 1) * 80, -14, 68, 68)))];
        card.unlockedEgg = ui.Content.PictureSprite("crown");
        card.lockPanel = lockPanel;
    }

    private static void BuildDifficultyMenu(UiKit ui, SceneObject canvas, FactionSelectState state)
    {
        var menu = UiKit.Box(canvas, "Difficulty", Place.Fill());
        var group = menu.AddComponent<UIGroup>();
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksTouches = false;
        state.DifficultyMenuGroup = group;
        UiKit.Veil(menu);

        var panel = ui.Panel(menu, "Panel", Place.Centre(0, 24, 660, 430)).SceneObject;
        ui.Ribbon(panel, "Heading", "Choose the Difficulty", Place.At(0.5f, 0, 0, -40, 520, 96), size: 36);

        var track = UiKit.Picture(panel, "Slider", ui.Content.Ui("sliderTrack"), Place.Centre(0, -62, SliderWidth, 32), catchesTouches: true);
        track.Border = new SliceBorder(16, 0, 16, 0);
        var knob = UiKit.Picture(track.SceneObject, "Knob", ui.Content.Ui("sliderKnob"), Place.Centre(0, 0, 52, 52), catchesTouches: true);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.MinValue = 0;
        slider.MaxValue = 2;
        slider.WholeNumbers = true;
        slider.HandleRect = knob.Rect;
        slider.ValueChanged += state.OnDifficulty;
        state.DifficultySlider = slider;

        state.DificultyText = [.. DifficultyNames.Select((name, i) =>
        {
            var label = UiKit.Box(panel, name, Place.Centre((i - 1) * SliderWidth / 2, 18, 200, 80));
            var labelGroup = label.AddComponent<UIGroup>();
            labelGroup.Alpha = 0.25f;
            UiKit.Text(label, "Name", name, Place.At(0.5f, 0, 0, 0, 200, 44), 34, ui.Content.TitleFont, Palette.Ink);
            UiKit.Text(label, "Reward", DifficultyRewards[i], Place.At(0.5f, 1, 0, 0, 200, 32), 22, ui.Content.ItalicFont, Palette.FadedInk);
            return labelGroup;
        })];

        ui.TextButton(panel, "Back", "Back", Place.At(0.5f, 1, -140, -36, 240, 76)).Clicked += state.OnBackPressed;
        ui.TextButton(panel, "Play", "Ride Out", Place.At(0.5f, 1, 140, -36, 240, 76)).Clicked += state.OnPlayPressed;
    }
}
