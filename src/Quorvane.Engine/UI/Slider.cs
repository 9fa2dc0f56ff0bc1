using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill image and set by pressing or dragging
/// along the slider's width (health bars use it read-only with <see cref="Selectable.interactable"/> off).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    /// <summary>Lowest value.</summary>
    public float minValue;

    /// <summary>Highest value.</summary>
    public float maxValue = 1f;

    /// <summary>The value.</summary>
    public float value = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers;

    /// <summary>The image whose fill amount shows the value, if any.</summary>
    public Image? fill;

    /// <summary>Raised with the new value when it changes.</summary>
    public Action<float>? OnValueChanged;

    /// <summary>The value, clamped between the bounds.</summary>
    public float Value
    {
        get => value;
        set
        {
            var v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            ShowValue();
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Lowest value.</summary>
    public float MinValue { get => minValue; set { minValue = value; Value = this.value; } }

    /// <summary>Highest value.</summary>
    public float MaxValue { get => maxValue; set { maxValue = value; Value = this.value; } }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEvent e) => SetFromPointer(e.Position);

    /// <inheritdoc/>
    public void OnDrag(PointerEvent e) => SetFromPointer(e.Position);

    /// <inheritdoc/>
    public void OnEndDrag(PointerEvent e) { }

    /// <inheritdoc/>
    protected override void OnEnabled() => ShowValue();

    private void SetFromPointer(Vector2 screen)
    {
        var rect = GetComponent<UiRect>();
        var canvas = rect?.Canvas;
        if (!interactable || rect is null || canvas is null) return;
        var local = rect.CanvasToLocal(canvas.ScreenToCanvas(screen));
        var (min, max) = rect.LocalRect;
        var t = max.X > min.X ? Math.Clamp((local.X - min.X) / (max.X - min.X), 0f, 1f) : 0f;
        Value = minValue + (maxValue - minValue) * t;
    }

    private float Clamp(float v)
    {
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void ShowValue()
    {
        if (fill is not null && fill.IsAttachedAndAlive) fill.FillAmount = NormalizedValue;
    }
}
