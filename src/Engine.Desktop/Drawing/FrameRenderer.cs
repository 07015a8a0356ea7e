namespace RealmRiders.Engine.Desktop;

/// <summary>Draws one frame: the main camera's background, the world through that camera, then the UI over it.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly FontCache fonts = new();
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;

    public FrameRenderer()
    {
        var text = new TextPainter(fonts);
        world = new WorldRenderer(textures, text);
        ui = new UiRenderer(textures, text);
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        textures.NextFrame();
        var camera = Camera.Main;
        Raylib.ClearBackground(camera is null ? new RlColor(0, 0, 0, 255) : camera.BackgroundColor.WithAlpha(1f).ToRaylib());

        // Meshes may wind either way once mirrored by a negative scale; a flat scene has no back faces to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (camera is not null) world.Draw(camera, screenWidth, screenHeight);
        ui.Draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void ReleaseUnused() => textures.ReleaseUnused();

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
