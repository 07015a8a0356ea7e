// The transitions each screen leaves by. A member's value is the index into that state's authored transition list.

public enum SplashStateTransitions
{
    MainMenu = 0,
}

public enum MainMenuStateTransitions
{
    FactionSelect = 0,
    Gameplay = 1,
}

public enum FactionSelectStateTransitions
{
    Gameplay = 0,
    MainMenu = 1,
}

public enum GameplayStateTransitions
{
    MainMenu = 0,
}
