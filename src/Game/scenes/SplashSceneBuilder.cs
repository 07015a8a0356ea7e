using VELK;
using VELK.UState;

/// <summary>
/// Builds the first scene: the object kept for the whole run, which carries the profile store and the state
/// machine, and the splash screen, whose state leaves for the main menu as soon as it is entered; the title art
/// stays in view while the loading screen comes up over it.
/// </summary>
public static class SplashSceneBuilder
{
    /// <summary>The kept object's name; a second copy of it, should the scene load again, removes itself.</summary>
    public const string KeptObjectName = "Game";

    public static SplashState Build()
    {
        var splash = new SceneObject("Splash").AddComponent<SplashState>();
        splash.stateId = StateIds.Splash;
        splash.transitions = ScreenTransitions.Splash();

        var game = new SceneObject(KeptObjectName);
        game.AddComponent<KeepAlive>();
        game.AddComponent<DataManager>();
        game.AddComponent<StateManager>().startingState = splash;

        var canvas = UiKit.NewCanvas("Splash Screen");
        UiKit.Backdrop(canvas, "Title Art").SceneObject.AddComponent<RandomSplashChooser>();
        return splash;
    }
}
