/// <summary>
/// Builds the loading scene: the realm's map inked on parchment with a motto, drawn over every other screen. Its
/// animation fades it in over the old screen ("Intro", whose end calls <see cref="LoadingScreenTransition.OnIntroComplete"/>),
/// holds while the next scene loads behind it, and on "LoadingComplete" fades it out over the new screen ("Outro",
/// whose end calls <see cref="LoadingScreenTransition.OnOutroComplete"/>). It plays on real time, so a loading screen
/// never waits for a paused game.
/// <para>The intro is quick, since the next scene starts loading only once it has played; the motto then stays at
/// least <see cref="MottoSeconds"/> so it can be read, while the next screen may already have begun behind it.</para>
/// </summary>
public static class LoadingSceneBuilder
{
    public const float IntroSeconds = 0.05f;
    public const float MottoSeconds = 1f;
    public const float OutroSeconds = 0.6f;

    /// <summary>Above the canvases of the screens it covers.</summary>
    public const int SortOrder = 100;

    public static LoadingScreenTransition Build(UiKit ui)
    {
        var screen = UiKit.NewCanvas("Loading Screen", SortOrder);
        screen.AddComponent<UIGroup>().Alpha = 0;
        var transition = screen.AddComponent<LoadingScreenTransition>();
        var animator = screen.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = Controller();

        UiKit.Backdrop(screen, "Map").Texture = ui.Content.Picture("loading");
        var motto = UiKit.Text(screen, "Motto", "", Place.At(0.5f, 1, 0, -46, 900, 64), 40, ui.Content.ItalicFont, Palette.Ink);
        motto.SceneObject.AddComponent<RandomQuote>();
        return transition;
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        var intro = controller.AddState("Intro", new AnimationClip("Intro", IntroSeconds)
            .Add(AnimationTrack.GroupAlpha("", AnimationCurve.Linear(0, 0, IntroSeconds, 1)))
            .Add(AnimationEvent.On<LoadingScreenTransition>(IntroSeconds, static s => s.OnIntroComplete())));
        var waiting = controller.AddState("Waiting", new AnimationClip("Waiting", MottoSeconds)
            .Add(AnimationTrack.GroupAlpha("", new AnimationCurve(new Keyframe(0, 1)))));
        var outro = controller.AddState("Outro", new AnimationClip("Outro", OutroSeconds)
            .Add(AnimationTrack.GroupAlpha("", AnimationCurve.EaseInOut(0, 1, OutroSeconds, 0)))
            .Add(AnimationEvent.On<LoadingScreenTransition>(OutroSeconds, static s => s.OnOutroComplete())));
        var done = controller.AddState("Done", new AnimationClip("Done", 0.05f)
            .Add(AnimationTrack.GroupAlpha("", new AnimationCurve(new Keyframe(0, 0)))));

        intro.AddTransition(waiting).AfterClipEnd();
        waiting.AddTransition(outro).OnTrigger("LoadingComplete").AfterClipEnd();
        outro.AddTransition(done).AfterClipEnd();
        return controller;
    }
}
