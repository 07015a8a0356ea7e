using VELK.UState;

/// <summary>The splash screen: it leaves for the main menu as soon as it is entered.</summary>
public sealed class SplashState : State
{
    protected override void OnStateEnter() => TransitionTo(SplashStateTransitions.MainMenu);

    protected override void OnStateUpdate()
    {
    }

    protected override void OnStateExit()
    {
    }
}
