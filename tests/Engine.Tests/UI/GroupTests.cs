/*
 * Checks how UIGroup settings pass down the object tree and which elements the pointer hits. Each
 * test builds a small tree on a UIFixture canvas, then reads the resulting colour or asks
 * EventSystem about a point. Hit results depend on visibility, masks, group switches and drawing
 * order, so the cases vary these one at a time.
 */
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class GroupTests
{
    [Fact]
    public void Group_alphas_multiply_through_nesting_and_with_the_graphics_own_alpha()
    {
        var ui = new UIFixture();
        var outer = ui.Box("Outer", 0, 0, 400, 400);
        outer.AddComponent<UIGroup>().Alpha = 0.5f;
        var inner = Box("Inner", outer, 0, 0, 200, 200);
        inner.AddComponent<UIGroup>().Alpha = 0.4f;
        // The "Plain" object has neither rect nor group; alpha must pass through it. The product
        // is 0.5 × 0.4 × 0.5 = 0.1.
        var image = Box("Picture", new SceneObject("Plain", inner), 0, 0, 100, 100).AddComponent<Image>();
        image.Color = new Color(1, 0.5f, 0, 0.5f);

        Assert.Equal(0.1f, image.DrawColor.A, 5);
        // Group alpha scales only the alpha channel; the green value stays as set.
        Assert.Equal(0.5f, image.DrawColor.G, 5);
    }

    /// <summary>
    /// An interactable switch turned off leaves the button in the pointer's way but dead. A
    /// blocking switch turned off leaves the button interactable, yet the pointer passes through
    /// it. Either one, at either level, is enough to prevent the click.
    /// </summary>
    [Theory]
    // outer interactable, outer blocks, inner interactable, inner blocks -> button reacts, pointer is over UI
    [InlineData(true, true, true, true, true, true)]
    [InlineData(false, true, true, true, false, true)]
    [InlineData(true, true, false, true, false, true)]
    [InlineData(true, false, true, true, true, false)]
    [InlineData(true, true, true, false, true, false)]
    public void Interactable_and_blocking_switches_hold_for_everything_below_and_an_off_switch_anywhere_above_wins(
        bool outerInteractable, bool outerBlocks, bool innerInteractable, bool innerBlocks, bool reacts, bool over)
    {
        var ui = new UIFixture();
        var outer = ui.Box("Outer", 0, 0, 400, 400);
        var outerGroup = outer.AddComponent<UIGroup>();
        (outerGroup.Interactable, outerGroup.BlocksTouches) = (outerInteractable, outerBlocks);
        var inner = Box("Inner", outer, 0, 0, 200, 200);
        var innerGroup = inner.AddComponent<UIGroup>();
        (innerGroup.Interactable, innerGroup.BlocksTouches) = (innerInteractable, innerBlocks);
        var buttonObject = Box("Button", inner, 10, 10, 100, 100);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        ui.Tap(new Vector2(50, 50));

        Assert.Equal(reacts, button.IsInteractable);
        Assert.Equal(over, EventSystem.Current.IsPointerOverUI(new Vector2(50, 50)));
        // A click needs both: a button that reacts and a pointer that finds it.
        Assert.Equal(reacts && over ? 1 : 0, clicks);
    }

    /// <summary>
    /// Each text selects one change to the same scene, in which the pointer would otherwise be on
    /// the element at (150, 150). A fully transparent colour still catches the pointer, while a
    /// group with alpha 0 does not.
    /// </summary>
    [Theory]
    [InlineData("a picture", true)]
    [InlineData("outside every element", false)]
    [InlineData("a switched-off picture", false)]
    [InlineData("a picture on an inactive object", false)]
    [InlineData("a picture that is not a raycast target", false)]
    [InlineData("text alone", false)]
    [InlineData("a picture clipped away by a mask", false)]
    [InlineData("a picture on a switched-off canvas", false)]
    [InlineData("a transparent picture", true)]
    [InlineData("a picture in a faded-out group", false)]
    public void The_pointer_is_over_the_UI_only_on_raycast_targets_that_are_shown(string what, bool over)
    {
        var ui = new UIFixture();
        var holder = ui.Box("Holder", 0, 0, 300, 300);
        // Covers 100 to 200 on both axes, with the pointer at its centre.
        var element = Box("Element", holder, 100, 100, 100, 100);
        var pointer = new Vector2(150, 150);
        Graphic graphic = what == "text alone" ? element.AddComponent<UIText>() : element.AddComponent<Image>();
        switch (what)
        {
            case "outside every element": pointer = new Vector2(600, 600); break;
            case "a switched-off picture": graphic.Enabled = false; break;
            // Switches off the parent, not the element, so the state has to be inherited.
            case "a picture on an inactive object": holder.SetActive(false); break;
            case "a picture that is not a raycast target": graphic.RaycastTarget = false; break;
            // The mask spans 0 to 120. Both parents sit at the canvas origin, so the element stays
            // at 100 to 200 and only its strip up to 120 shows; the pointer at 150 is inside the
            // element but outside the mask.
            case "a picture clipped away by a mask": ui.Box("Mask", 0, 0, 120, 120).AddComponent<RectMask>(); element.SetParent(ui.Canvas.SceneObject.FindChild("Mask"), false); break;
            case "a picture on a switched-off canvas": ui.Canvas.Enabled = false; break;
            case "a transparent picture": graphic.Color = Color.Clear; break;
            case "a picture in a faded-out group": holder.AddComponent<UIGroup>().Alpha = 0; break;
        }
        ui.Input.MovePointer(pointer);
        ui.Host.Step(Frame);

        Assert.Equal(over, EventSystem.Current.IsPointerOverUI());
    }

    /// <summary>
    /// The mouse is on the bar and the finger is below it, so a false answer means the finger was
    /// used. No frame is stepped: the query reads the input as it stands.
    /// </summary>
    [Fact]
    public void The_first_finger_is_the_pointer_when_there_are_touches()
    {
        var ui = new UIFixture();
        ui.Box("Bar", 0, 0, 1280, 100).AddComponent<Image>();
        ui.Input.MovePointer(new Vector2(50, 50));
        ui.Input.SetTouches([new Touch(3, new Vector2(600, 400), TouchPhase.Began)]);

        Assert.False(EventSystem.Current.IsPointerOverUI());
    }

    [Fact]
    public void A_raycast_lists_the_hits_top_most_first_across_children_and_canvas_sort_orders()
    {
        var ui = new UIFixture();
        // A second canvas whose sort order puts it above the fixture's, although its popup is
        // created before the other pictures. Order of creation alone would place the popup at the
        // bottom.
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;
        var popup = Box("Popup", overlay.SceneObject, 0, 0, 300, 300).AddComponent<Image>();
        var back = ui.Box("Back", 0, 0, 300, 300).AddComponent<Image>();
        // A later sibling lies over an earlier one, so Front comes before Back where both are hit.
        // It starts at 50, so the point (20, 20) misses it.
        var front = ui.Box("Front", 50, 50, 100, 100).AddComponent<Image>();
        ui.Box("Elsewhere", 500, 500, 100, 100).AddComponent<Image>();

        Assert.Equal([popup, front, back], EventSystem.Current.RaycastAll(new Vector2(60, 60)));
        Assert.Equal([popup, back], EventSystem.Current.RaycastAll(new Vector2(20, 20)));
    }
}
