/*
 * Presses the half and full buttons of a send-share panel through their handlers, then checks how
 * the button images fade and which share the human player is given. StartedPanel builds the
 * buttons, starts the panel and returns the two images the tests compare.
 */
namespace Game.Tests.Players;

public sealed class ForceControllerTests
{
    /// <summary>The send-share panel with its two buttons, first started so it has fetched their images.</summary>
    private static (ForceController Panel, Image Half, Image Full) StartedPanel()
    {
        var host = new EngineHost();
        var panel = new SceneObject("Send Share").AddComponent<ForceController>();
        panel.half = ButtonWithImage("Half", panel.SceneObject);
        panel.full = ButtonWithImage("Full", panel.SceneObject);
        // Both buttons and their target graphics must be in place before this step, since the
        // panel picks up the images as it starts.
        host.Step(0);
        return (panel, (Image)panel.half.TargetGraphic!, (Image)panel.full.TargetGraphic!);
    }

    private static Button ButtonWithImage(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UIRect>();
        var button = o.AddComponent<Button>();
        button.TargetGraphic = o.AddComponent<Image>();
        return button;
    }

    /// <summary>
    /// The last press decides: "half,full" ends exactly like "full" alone, so nothing of the
    /// earlier press may linger in either image or in the share.
    /// </summary>
    [Theory]
    [InlineData("half", 1f, 0.25f, 0.5f)]
    [InlineData("full", 0.25f, 1f, 1f)]
    [InlineData("half,full", 0.25f, 1f, 1f)]
    [InlineData("full,half", 1f, 0.25f, 0.5f)]
    public void The_pressed_share_button_shows_opaque_the_other_faded_and_the_player_sends_that_share(
        string presses, float halfAlpha, float fullAlpha, float share)
    {
        var (panel, half, full) = StartedPanel();
        var player = new SceneObject("Red").AddComponent<HumanPlayer>();
        panel.player = player;

        foreach (var press in presses.Split(','))
        {
            if (press == "half") panel.OnHalfPressed();
            else panel.OnFullPressed();
        }

        Assert.Equal(Color.White.WithAlpha(halfAlpha), half.Color);
        Assert.Equal(Color.White.WithAlpha(fullAlpha), full.Color);
        Assert.Equal(share, player.TroopSendModifier);
    }

    [Fact]
    public void Presses_before_a_player_is_given_change_only_the_images()
    {
        var (panel, half, full) = StartedPanel();

        // The panel's player is still unset, so the handler has to cope without one and fade the
        // images all the same.
        panel.OnHalfPressed();

        Assert.Equal((Color.White, Color.White.WithAlpha(0.25f)), (half.Color, full.Color));
    }
}
