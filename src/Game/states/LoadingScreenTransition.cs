using VELK.UState;

/// <summary>
/// The game's loading screen, driven by its animation: the intro's last event calls <see cref="OnIntroComplete"/>,
/// the trigger "LoadingComplete" starts the outro, and the outro's last event calls <see cref="OnOutroComplete"/>.
/// Each report waits one frame, so the animation event has finished before scenes start to change.
/// </summary>
public sealed class LoadingScreenTransition : LoadingTransition
{
    private Animator? loadingAnimator;

    protected override void Awake()
    {
        loadingAnimator = GetComponent<Animator>();
        if (loadingAnimator is null) Log.Warning($"Loading screen {SceneObject.Name} has no Animator; its outro cannot start.");
    }

    public void OnIntroComplete() => StartRoutine(AfterOneFrame(IntroComplete));

    public void OnOutroComplete() => StartRoutine(AfterOneFrame(OutroComplete));

    public override void LoadingComplete() => loadingAnimator?.SetTrigger("LoadingComplete");

    private static IEnumerator AfterOneFrame(Action report)
    {
        yield return null;
        report();
    }
}
