/*
 * Scrolls a texture in quarter-second steps and checks that the offset is speed times elapsed
 * time: 2 a second over 8 steps gives 4, not wrapped to 0. The shared material must keep a zero
 * offset, or other objects using it would slide too.
 */
namespace Game.Tests.Presentation;

public sealed class TextureScrollerTests
{
    private readonly EngineHost host = new();

    [Theory]
    [InlineData(-1f, 0f, 4, -1f, 0f)]
    [InlineData(0.5f, 2f, 8, 1f, 4f)]
    public void The_texture_slides_at_its_speed_on_the_objects_own_material_without_wrapping(
        float xSpeed, float ySpeed, int quarterSeconds, float expectedX, float expectedY)
    {
        var shared = new Material("Redirect", Color.White);
        var line = new SceneObject("line");
        var drawer = line.AddComponent<MeshDrawer>();
        drawer.SharedMaterial = shared;
        var scroller = line.AddComponent<TextureScroller>();
        scroller.m_xSpeed = xSpeed;
        scroller.m_ySpeed = ySpeed;

        host.Run(quarterSeconds, 0.25f);

        Assert.Equal(new Vector2(expectedX, expectedY), drawer.Material.MainTextureOffset);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
    }
}
