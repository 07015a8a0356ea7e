namespace RealmRiders.Engine;

/// <summary>How a control looks now, for the backend (and its tint of the target graphic).</summary>
public enum SelectionState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>The tints of a control's target graphic in each state; they multiply the graphic's own colour.</summary>
public readonly record struct ColorBlock(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Hover => Hover,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>Pictures a control's target image shows in each state instead of its own; null keeps the image's own picture.</summary>
public readonly record struct SpriteSwap(Sprite? Hover, Sprite? Pressed, Sprite? Disabled)
{
    public Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Hover => Hover,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => null,
    };
}

/// <summary>
/// A control that the event system sends touches to. It reacts only while <see cref="IsInteractable"/>: its own
/// switch is on, it is enabled on an active object, and every UI group above it is interactable.
/// </summary>
[RequireComponent(typeof(UIRect))]
public abstract class Selectable : Behaviour
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && UIGroup.InteractableAt(SceneObject);

    public UIRect Rect => SceneObject.GetComponent<UIRect>()!;

    /// <summary>The graphic that shows the control's state; unless set, the one on the control's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? (TintsOwnGraphic ? GetComponent<Graphic>() : null);
        set
        {
            targetGraphic = value;
            if (value is not null) value.tintSource = this;
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Pictures for the hover, pressed and disabled looks of a target <see cref="Image"/>.</summary>
    public SpriteSwap SpriteStates { get; set; }

    /// <summary>The pointer is over the control (mouse only; fingers do not hover).</summary>
    public bool IsPointerInside { get; internal set; }

    /// <summary>A press that began on the control is still held.</summary>
    public bool IsPointerDown { get; internal set; }

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Hover
        : SelectionState.Normal;

    public Color Tint => Colors.For(State);

    /// <summary>Whether the control takes part in drags (sliders, scroll views).</summary>
    internal virtual bool HandlesDrag => false;

    /// <summary>Whether a drag starts with the press itself instead of after the pointer has moved a little.</summary>
    internal virtual bool DragsFromPress => false;

    /// <summary>Whether the graphic on the same object is taken as the target when none is set.</summary>
    private protected virtual bool TintsOwnGraphic => true;

    internal virtual void OnPointerDown(Vector2 screenPoint) { }

    /// <summary>A press and a release on the control, without a drag in between.</summary>
    internal virtual void OnPointerClick() { }

    internal virtual void OnBeginDrag(Vector2 screenPoint) { }

    internal virtual void OnDrag(Vector2 screenPoint) { }

    internal virtual void OnEndDrag(Vector2 screenPoint) { }

    /// <summary>Calls a handler of one of the control's events; a failing handler is logged and the UI carries on.</summary>
    private protected void Raise(Action? handler, string eventName)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"{eventName} of {this} failed: {e}");
        }
    }
}

/// <summary>A push button. A press and release on it, or <see cref="Click"/>, raise <see cref="Clicked"/> while it is interactable.</summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    /// <summary>Clicks the button as a tap would: nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (IsInteractable) Raise(Clicked, nameof(Clicked));
    }

    internal override void OnPointerClick() => Click();
}

/// <summary>
/// An on/off switch. A tap flips it. Setting <see cref="IsOn"/> from code raises <see cref="ValueChanged"/> just as a
/// tap does; setting the value it already has raises nothing. <see cref="Graphic"/> (the check mark) is enabled
/// exactly while the toggle is on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? graphic;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            Raise(ValueChanged is { } handler ? () => handler(value) : null, nameof(ValueChanged));
        }
    }

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    /// <summary>Changes the value without raising <see cref="ValueChanged"/> (for restoring a saved look).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    internal override void OnPointerClick() => IsOn = !IsOn;

    private void ShowState()
    {
        if (graphic is not null) graphic.Enabled = isOn;
    }
}
