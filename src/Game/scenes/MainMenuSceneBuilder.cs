/// <summary>
/// Builds the main menu: the title art (one of the splash pictures, by chance), and over it the menu, a dark band
/// along the foot of the screen with New Game and Resume, which fades in when the menu is entered. The banner tells
/// the player when there is no saved match to resume.
/// </summary>
public static class MainMenuSceneBuilder
{
    public static MainMenuState Build(UiKit ui, MapDefinition map)
    {
        var state = new SceneObject("Main Menu").AddComponent<MainMenuState>();
        state.stateId = StateIds.MainMenu;
        state.transitions = ScreenTransitions.MainMenu();
        state.matchMap = map;

        var canvas = UiKit.NewCanvas("Main Menu Screen");
        UiKit.Backdrop(canvas, "Title Art").SceneObject.AddComponent<RandomSplashChooser>();

        var menu = UiKit.Box(canvas, "Menu", Place.Fill());
        var group = menu.AddComponent<UIGroup>();
        group.Alpha = 0;
        group.BlocksTouches = false;
        var band = UiKit.Picture(menu, "Band", null, new Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 150)), Palette.Shade);
        ui.TextButton(band.SceneObject, "New Game", "New Game", Place.Centre(-180, 0, 320, 88), size: 34).Clicked += state.OnNewPressed;
        ui.TextButton(band.SceneObject, "Resume", "Resume", Place.Centre(180, 0, 320, 88), size: 34).Clicked += state.OnResumePressed;
        state.mainMenuObject = menu;

        state.notification = NoticeBanner.Build(ui, canvas, shownY: 300);
        return state;
    }
}
