namespace Quorvane.Engine;

/// <summary>
/// Base of the UI components that draw into their object's <see cref="UiRect"/>: a colour and
/// whether the element takes the pointer (a raycast target hides what lies under it from hits).
/// </summary>
public abstract class Graphic : Component, IFadeable
{
    /// <summary>Colour (tint of the sprite, or the fill).</summary>
    public Color color = Color.White;

    /// <summary>True when pointer hits stop at this element.</summary>
    public bool raycastTarget = true;

    /// <summary>Colour, as game code sets it.</summary>
    public Color Color { get => color; set => color = value; }

    /// <summary>Colour as 8-bit components.</summary>
    public Color32 Color32 { get => color.ToColor32(); set => color = value.ToColor(); }

    /// <summary>True when pointer hits stop at this element.</summary>
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <inheritdoc/>
    public float Alpha { get => color.A; set => color = color with { A = Math.Clamp(value, 0f, 1f) }; }

    /// <summary>The selectable state's tint (pressed, disabled ...), multiplied into the colour.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour drawn this frame: the colour times the selectable tint.</summary>
    public Color DrawColor => color * Tint;

    /// <summary>The rect this graphic fills.</summary>
    public UiRect? Rect => GetComponent<UiRect>();
}
