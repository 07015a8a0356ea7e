/// <summary>
/// Builds a house's rider template: the troops and the movement on the root, a galloping figure that faces its next
/// hop, the house flag on the lance and the troop count under the hooves. The walk animation is shared by every
/// house: side frames for left and right (the facing mirrors them), and frames riding away and towards the viewer
/// for mostly vertical hops.
/// </summary>
public sealed class RiderTemplateBuilder
{
    /// <summary>The frames are 64 pixels square; 110 of them to a unit makes a rider a little over half a unit tall.</summary>
    public const float FigurePixelsPerUnit = 110f;

    private const float FramesPerSecond = 10f;

    // Beyond this share of the hop's direction along y the rider is shown riding up or down rather than sideways.
    private const float VerticalShare = 0.707f;

    // The hooves rest 6 pixels above the bottom of a frame; they stand on the rider's position.
    private static readonly Vector2 FigurePivot = new(0.5f, 6f / 64f);

    // The flag's staff bottom sits at the top of the lance: 26 pixels from the left, at the top of a side frame.
    private static readonly Vector3 FlagOnLance = new((26f - 32f) / FigurePixelsPerUnit, (64f - 6f) / FigurePixelsPerUnit - 0.03f, -0.005f);
    private static readonly Vector3 CountUnderHooves = new(0, -0.13f, -0.01f);

    private readonly GameContent content;
    private readonly AnimatorController walk;

    public RiderTemplateBuilder(GameContent content)
    {
        this.content = content;
        walk = BuildWalk();
    }

    /// <summary>The flag sprite of a house, as riders and cards show it: pivot at the bottom of its staff.</summary>
    public static Sprite FlagSprite(GameContent content, string flag) => content.SpriteAt(flag, 300f, new Vector2(8f / 128f, 0f));

    /// <summary>
    /// An inactive template under <paramref name="parent"/>, at the house's rider depth. It must not hang under the
    /// house object: the defeat check counts the house's children that carry riders.
    /// </summary>
    public SceneObject Build(HouseDefinition house, SceneObject parent)
    {
        var rider = new SceneObject($"{house.name} Rider", parent) { Position = new Vector3(0, 0, house.riderDepth) };
        rider.SetActive(false);
        var troops = rider.AddComponent<RiderTroops>();
        var move = rider.AddComponent<RiderMove>();
        move.baseSpeed = 0.5f;

        var figure = new SceneObject("Figure", rider);
        var figureDrawer = figure.AddComponent<SpriteDrawer>();
        figureDrawer.Sprite = content.Frames("rider_right", FigurePixelsPerUnit, FigurePivot)[0];
        figure.AddComponent<Animator>().Controller = walk;
        move.riderAnimation = figure.AddComponent<RiderAnimationController>();

        var flag = new SceneObject("Flag", rider) { LocalPosition = FlagOnLance };
        troops.flag = flag.AddComponent<SpriteDrawer>();
        troops.flag.Sprite = FlagSprite(content, house.flag);
        troops.flag.SortingOrder = 1;
        var bob = flag.AddComponent<FlagBob>();
        bob.bobCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.025f), new Keyframe(1, 0));
        bob.multiplyer = 2.5f;

        var count = new SceneObject("Troops", rider) { LocalPosition = CountUnderHooves };
        troops.uiTroopsAmount = count.AddComponent<TextLabel>();
        troops.uiTroopsAmount.Font = content.NumberFont;
        troops.uiTroopsAmount.Size = 0.2f;
        troops.uiTroopsAmount.Text = "0";
        troops.uiTroopsAmount.SortingOrder = 2;
        return rider;
    }

    private AnimatorController BuildWalk()
    {
        var controller = new AnimatorController();
        var side = controller.AddState("Side", Gallop("rider_right"));
        var up = controller.AddState("Up", Gallop("rider_up"));
        var down = controller.AddState("Down", Gallop("rider_down"));
        controller.AddAnyStateTransition(up).When("velocityY", FloatComparison.Greater, VerticalShare);
        controller.AddAnyStateTransition(down).When("velocityY", FloatComparison.Less, -VerticalShare);
        controller.AddAnyStateTransition(side)
            .When("velocityY", FloatComparison.Less, VerticalShare)
            .When("velocityY", FloatComparison.Greater, -VerticalShare);
        return controller;
    }

    private AnimationClip Gallop(string frames)
    {
        var sprites = content.Frames(frames, FigurePixelsPerUnit, FigurePivot);
        return new AnimationClip(frames, sprites.Length / FramesPerSecond) { Loop = true }
            .Add(AnimationTrack.Sprites("", FramesPerSecond, sprites));
    }
}
