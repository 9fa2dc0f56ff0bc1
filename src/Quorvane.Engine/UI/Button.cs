namespace Quorvane.Engine;

/// <summary>
/// A button: clicks when a press on it is released over it without dragging. Clicks run the content
/// bindings and the listeners of <see cref="OnClick"/>.
/// </summary>
public class Button : Selectable, IContentChecked
{
    /// <summary>What a click calls, bound in content.</summary>
    public List<ClickBinding> onClick = new();

    private UiEvent? clickEvent;

    /// <summary>The click's listeners and bindings.</summary>
    public UiEvent OnClick => clickEvent ??= new UiEvent(this, () => onClick);

    /// <inheritdoc/>
    public IEnumerable<string> CheckContent()
    {
        // Paths from a scene root name objects that exist only once the scene runs.
        foreach (var binding in onClick.Where(b => !b.IsAbsolute))
        {
            if (binding.Resolve(Object, out var error) is null) yield return $"click binding: {error}";
        }
    }

    /// <inheritdoc/>
    public override void OnPointerClick(PointerEvent e)
    {
        base.OnPointerClick(e);
        if (interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
