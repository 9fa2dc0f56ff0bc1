namespace Quorvane.Engine;

/// <summary>
/// Base of the widgets the pointer operates (buttons, toggles, sliders, input fields): interactable
/// flag, state colours applied to the graphic on the same object, and overridable pointer calls.
/// A selectable that is not interactable still blocks hits but reacts to nothing.
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    /// <summary>False: greyed out, no reactions.</summary>
    public bool interactable = true;

    /// <summary>Tint when idle.</summary>
    public Color normalColor = Color.White;

    /// <summary>Tint while pressed with the pointer over it.</summary>
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint when not interactable.</summary>
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>False: greyed out, no reactions.</summary>
    public bool Interactable { get => interactable; set => interactable = value; }

    /// <summary>Tint when not interactable.</summary>
    public Color DisabledColor { get => disabledColor; set => disabledColor = value; }

    /// <summary>True while a press on it is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the pressed pointer is over it.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>The drag state of the current press (see <see cref="PointerEvent.IsDragging"/>).</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The graphic the state colours tint.</summary>
    public Graphic? TargetGraphic => GetComponent<Graphic>();

    /// <summary>The tint for the current state.</summary>
    public Color StateTint => !interactable ? disabledColor : IsPressed && IsPointerInside ? pressedColor : normalColor;

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEvent e)
    {
        IsPointerInside = true;
        IsDragging = e.IsDragging;
    }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEvent e)
    {
        IsPressed = true;
        IsDragging = e.IsDragging;
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        IsDragging = e.IsDragging;
    }

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEvent e) { }

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEvent e)
    {
        IsPointerInside = false;
        IsDragging = e.IsDragging;
    }

    /// <summary>Makes this the selected element.</summary>
    public void Select() => UiSystem.Of(Game).Select(this);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        IsPressed = false;
        IsPointerInside = false;
    }

    internal void ApplyTint()
    {
        var g = TargetGraphic;
        if (g is not null) g.Tint = StateTint;
    }
}
