namespace VELK;

/// <summary>Loads a scene by its build index in single mode, when first started or when asked.</summary>
public sealed class SceneLoader : Behaviour
{
    internal bool loadAtStart = true;

    internal int sceneToLoad;

    protected override void Start()
    {
        if (loadAtStart) LoadScene();
    }

    public void LoadScene() => SceneManager.LoadScene(sceneToLoad);
}
