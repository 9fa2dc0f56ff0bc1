namespace Quorvane.Engine;

/// <summary>
/// A button: clicks when a press on it is released over it without dragging. Clicks run the content
/// bindings and the listeners of <see cref="OnClick"/>.
/// </summary>
public class Button : Selectable
{
    /// <summary>What a click calls, bound in content.</summary>
    public List<ClickBinding> onClick = new();

    private UiEvent? clickEvent;

    /// <summary>The click's listeners and bindings.</summary>
    public UiEvent OnClick => clickEvent ??= new UiEvent(this, () => onClick);

    /// <inheritdoc/>
    public override void OnPointerClick(PointerEvent e)
    {
        base.OnPointerClick(e);
        if (interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
