namespace Engine.Tests.UI;

/// <summary>A fresh engine with one canvas and helpers to place UI on it and to press the mouse.</summary>
internal sealed class UIFixture
{
    public const float Frame = 1f / 60f;

    public UIFixture(int width = 1280, int height = 720)
    {
        Platform = new HeadlessPlatform { ScreenWidth = width, ScreenHeight = height };
        Host = new EngineHost(Platform);
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessPlatform Platform { get; }

    public EngineHost Host { get; }

    public Canvas Canvas { get; }

    public InputState Input => Host.Input;

    /// <summary>An object with a rect pinned at the top left of its parent: x, y, width, height in reference pixels.</summary>
    public static SceneObject Box(string name, SceneObject parent, float x, float y, float width, float height)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return o;
    }

    public SceneObject Box(string name, float x, float y, float width, float height) =>
        Box(name, Canvas.SceneObject, x, y, width, height);

    public void Press(Vector2 at)
    {
        Input.MovePointer(at);
        Input.SetButton(PointerButton.Left, true);
        Host.Step(Frame);
    }

    public void MoveTo(Vector2 at)
    {
        Input.MovePointer(at);
        Host.Step(Frame);
    }

    public void Release(Vector2 at)
    {
        Input.MovePointer(at);
        Input.SetButton(PointerButton.Left, false);
        Host.Step(Frame);
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }
}
