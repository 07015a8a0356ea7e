namespace RealmRiders.Engine;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> at the left edge of its rect to <see cref="MaxValue"/> at the
/// right. <see cref="Value"/> is clamped to the range and, with <see cref="WholeNumbers"/>, rounded to the nearest
/// whole number (halves away from zero). Any change of the value, from a drag or from code, raises
/// <see cref="ValueChanged"/>; setting the value it already has raises nothing. A press jumps to the pointer and a
/// drag follows it. The fill rect is stretched from the left edge to the value and the handle rect is anchored
/// at the value, so the backend only draws their images.
/// </summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    private UIRect? fillRect;
    private UIRect? handleRect;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            var next = Constrain(value);
            if (next == this.value) return;
            SetValueWithoutNotify(next);
            Raise(ValueChanged is { } handler ? () => handler(next) : null, nameof(ValueChanged));
        }
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Mathf.Clamp01(value);
    }

    public UIRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            ShowValue();
        }
    }

    public UIRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            ShowValue();
        }
    }

    internal override bool HandlesDrag => true;

    internal override bool DragsFromPress => true;

    /// <summary>Moves the slider without raising <see cref="ValueChanged"/>; the value is still clamped and rounded.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        value = Constrain(newValue);
        ShowValue();
    }

    internal override void OnPointerDown(Vector2 screenPoint) => FollowPointer(screenPoint);

    internal override void OnDrag(Vector2 screenPoint) => FollowPointer(screenPoint);

    private void FollowPointer(Vector2 screenPoint)
    {
        var rect = Rect.ScreenRect;
        if (rect.Width > 0) NormalizedValue = (screenPoint.X - rect.X) / rect.Width;
    }

    private float Constrain(float v)
    {
        var low = Math.Min(minValue, maxValue);
        var high = Math.Max(minValue, maxValue);
        v = Math.Clamp(float.IsNaN(v) ? low : v, low, high);
        return wholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = new Vector2(0, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(t, fillRect.AnchorMax.Y);
        }
        if (handleRect is not null)
        {
            handleRect.AnchorMin = new Vector2(t, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(t, handleRect.AnchorMax.Y);
        }
    }
}

/// <summary>
/// A horizontal scrollbar: <see cref="Value"/> from 0 (handle at the left) to 1 (at the right), and the handle's
/// share of the track in <see cref="Size"/>. A drag moves the handle's centre to the pointer. The handle rect's
/// anchors are set to the handle's span of the track.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float value;
    private float size = 0.2f;
    private UIRect? handleRect;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var next = Mathf.Clamp01(float.IsNaN(value) ? 0 : value);
            if (next == this.value) return;
            this.value = next;
            ShowValue();
            Raise(ValueChanged is { } handler ? () => handler(next) : null, nameof(ValueChanged));
        }
    }

    /// <summary>The handle's length as a share of the track, 0 to 1.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Mathf.Clamp01(value);
            ShowValue();
        }
    }

    public UIRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            ShowValue();
        }
    }

    internal override bool HandlesDrag => true;

    internal override bool DragsFromPress => true;

    internal override void OnPointerDown(Vector2 screenPoint) => FollowPointer(screenPoint);

    internal override void OnDrag(Vector2 screenPoint) => FollowPointer(screenPoint);

    private void FollowPointer(Vector2 screenPoint)
    {
        var rect = Rect.ScreenRect;
        var handle = rect.Width * size;
        var travel = rect.Width - handle;
        if (travel > 0) Value = (screenPoint.X - rect.X - handle / 2) / travel;
    }

    private void ShowValue()
    {
        if (handleRect is null) return;
        var start = value * (1 - size);
        handleRect.AnchorMin = new Vector2(start, handleRect.AnchorMin.Y);
        handleRect.AnchorMax = new Vector2(start + size, handleRect.AnchorMax.Y);
    }
}
