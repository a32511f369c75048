/*
 * Turns presses, drags and assigned numbers into one stored value and moves the fill and handle
 * anchors to match. A left press or drag becomes a fraction of the track, which passes through
 * NormalizedValue and Value to SetValueWithoutNotify, where it is limited, rounded if asked and
 * shown. Value alone calls the listeners, and only when the stored number has changed.
 * OnPointerDown leaves grabOffset for the drags that follow it.
 */
using System.Numerics;

namespace Quarrytop.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider. Its <see cref="FillRect"/> spans from the start to the value and its <see cref="HandleRect"/> sits
/// at it, both by their anchors, within their parents' rectangles. Pressing on the handle keeps the point of
/// it that was grabbed under the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float value;
    float minValue, maxValue = 1;
    /// <summary>
    /// Signed distance along the slider's axis from the handle's centre to the grabbed point; 0
    /// after a press beside the handle.
    /// </summary>
    float grabOffset;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    /// <summary>Called with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set { minValue = value; SetValueWithoutNotify(this.value); }
    }

    public float MaxValue
    {
        get => maxValue;
        // Refits the stored value without calling listeners: with 0.8 stored, a new maximum of 0.5
        // leaves 0.5.
        set { maxValue = value; SetValueWithoutNotify(this.value); }
    }

    public float Value
    {
        get => value;
        set
        {
            float before = this.value;
            SetValueWithoutNotify(value);
            if (this.value != before) OnValueChanged.Invoke(this.value);
        }
    }

    /// <summary>The value as 0 (at the minimum) to 1 (at the maximum).</summary>
    public float NormalizedValue
    {
        // Equal limits would divide by zero. A minimum above the maximum still works: from 10 to
        // 0, a value of 2.5 gives 0.75.
        get => maxValue == minValue ? 0 : (value - minValue) / (maxValue - minValue);
        set => Value = float.Lerp(minValue, maxValue, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float input)
    {
        // Math.Clamp throws when its lower bound exceeds its upper and lets NaN through, so the
        // limits are sorted and NaN becomes the lower one.
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        float clamped = float.IsNaN(input) ? low : Math.Clamp(input, low, high);
        value = WholeNumbers ? MathF.Round(clamped) : clamped;
        ShowValue();
    }

    int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// Rectangles assigned since the value was last set get their anchors here, as assigning them
    /// moves nothing.
    /// </summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        grabOffset = 0;
        // A press on the handle leaves the value alone until a drag; elsewhere the value jumps to
        // the pointer.
        if (HandleRect is { } handle && handle.ContainsScreenPoint(eventData.Position))
        {
            var local = handle.ScreenToLocal(eventData.Position) - handle.Rect.Center;
            grabOffset = Axis == 0 ? local.X * handle.LossyScale.X : local.Y * handle.LossyScale.Y;
        }
        else SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable()) SetFromPointer(eventData.Position);
    }

    void SetFromPointer(Vector2 screenPoint)
    {
        var track = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;
        var rect = track.Rect;
        float length = Axis == 0 ? rect.Width : rect.Height;
        if (length <= 0) return;
        var at = screenPoint - (Axis == 0 ? new Vector2(grabOffset, 0) : new Vector2(0, grabOffset));
        var local = track.ScreenToLocal(at);
        // With rect.X at -100 and a length of 200, a local X of 50 gives 0.75, or 0.25 when
        // reversed.
        float fraction = Math.Clamp((Axis == 0 ? local.X - rect.X : local.Y - rect.Y) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1 - fraction : fraction;
    }

    void ShowValue()
    {
        // Right to left with a normalized value of 0.25, this is 0.75 and the fill spans 0.75 to
        // 1.
        float at = Reversed ? 1 - NormalizedValue : NormalizedValue;
        if (FillRect is { SceneObject.IsDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) min = Axis == 0 ? min with { X = at } : min with { Y = at };
            else max = Axis == 0 ? max with { X = at } : max with { Y = at };
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { SceneObject.IsDestroyed: false } handle)
        {
            handle.AnchorMin = Axis == 0 ? new Vector2(at, 0) : new Vector2(0, at);
            handle.AnchorMax = Axis == 0 ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }
}
