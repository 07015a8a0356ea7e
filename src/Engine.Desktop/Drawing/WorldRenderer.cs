/*
 * Turns the loaded scenes into one frame of paint calls. Draw fixes the camera mapping once,
 * refills the draw list and walks it from first to last, so later items cover earlier ones. Each
 * item goes to the method for its kind, which carries its geometry from object space to window
 * pixels and hands it to the painter.
 */
namespace RealmRiders.Engine.Desktop;

/// <summary>Paints the world's meshes, sprites and texts through the main camera, in the order of the draw list.</summary>
internal sealed class WorldRenderer(TextureCache textures, TextPainter text)
{
    private readonly DrawList drawList = new();

    public void Draw(Camera camera, int screenWidth, int screenHeight)
    {
        var view = WorldView.Of(camera, screenWidth, screenHeight);
        drawList.Collect(SceneManager.LoadedScenes);
        var items = drawList.Items;
        for (var i = 0; i < items.Count; i++)
        {
            switch (items[i].Drawable)
            {
                case MeshDrawer mesh:
                    DrawMesh(mesh, view);
                    break;
                case SpriteDrawer sprite:
                    DrawSprite(sprite, view);
                    break;
                case TextLabel label:
                    DrawLabel(label, view);
                    break;
            }
        }
    }

    private void DrawMesh(MeshDrawer drawer, WorldView view)
    {
        // An item must already have a material, a MeshHolder and a mesh when it is listed, since
        // none of them is checked here.
        var material = drawer.DrawnMaterial!;
        var mesh = drawer.SceneObject.GetComponent<MeshHolder>()!.Mesh!;
        var texture = material.MainTexture is { } t ? textures.Get(t) : TextureCache.WhiteTexture;
        Painter.Triangles(mesh, view.ObjectToScreen(drawer.SceneObject), texture, material.Color.ToRaylib(), material.MainTextureScale, material.MainTextureOffset);
    }

    private void DrawSprite(SpriteDrawer drawer, WorldView view)
    {
        var sprite = drawer.Sprite!;
        var size = sprite.WorldSize;
        // The pivot is a fraction of the size, and the object's origin sits on it: pivot 0.5 and
        // width 2 give left -1 and right 1.
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var toScreen = view.ObjectToScreen(drawer.SceneObject);
        Span<Vector2> corners =
        [
            Project(new Vector3(left, bottom + size.Y, 0), toScreen),
            Project(new Vector3(left, bottom, 0), toScreen),
            Project(new Vector3(left + size.X, bottom, 0), toScreen),
            Project(new Vector3(left + size.X, bottom + size.Y, 0), toScreen),
        ];

        var texture = sprite.Texture;
        var (x, y, w, h) = sprite.Rect;
        var u0 = (float)x / texture.Width;
        var u1 = (float)(x + w) / texture.Width;
        // Swapping only the texture edges mirrors the picture inside an unchanged quad, so an
        // off-centre pivot does not move it.
        if (drawer.FlipX) (u0, u1) = (u1, u0);
        // The last two values are the far edges, not a width and height: x 32 and w 32 in a
        // texture 128 wide give 0.25 and 0.5.
        var source = new RectangleF(u0, (float)y / texture.Height, u1, (float)(y + h) / texture.Height);
        Painter.Quad(textures.Get(texture), corners, source, drawer.Color.ToRaylib());
    }

    private void DrawLabel(TextLabel label, WorldView view)
    {
        var o = label.SceneObject;
        // Only the vertical scale and the position reach the text, not rotation. Abs keeps the
        // height positive on a mirrored object.
        var lineHeight = label.Size * view.PixelsPerUnit * Math.Abs(o.LossyScale.Y);
        text.Draw(text.Lines(label.Text), label.Font, lineHeight, view.ToScreen(o.Position), label.Alignment, label.Color.ToRaylib(), label.Outline);
    }

    private static Vector2 Project(Vector3 local, Matrix4x4 toScreen)
    {
        var p = Vector3.Transform(local, toScreen);
        return new Vector2(p.X, p.Y);
    }
}
