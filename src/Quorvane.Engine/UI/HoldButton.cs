namespace Quorvane.Engine;

/// <summary>
/// A control that acts on the press and on the release rather than on a click: a press on it runs the
/// <see cref="onDown"/> bindings and listeners, the release of that press (wherever it ends) runs the
/// <see cref="onUp"/> ones. A control that is not interactable ignores the press and still reports the release.
/// </summary>
public class HoldButton : Selectable, IContentChecked
{
    /// <summary>What a press calls, bound in content.</summary>
    public List<ClickBinding> onDown = new();

    /// <summary>What the release calls, bound in content.</summary>
    public List<ClickBinding> onUp = new();

    private UiEvent? downEvent;
    private UiEvent? upEvent;

    /// <summary>The press's listeners and bindings.</summary>
    public UiEvent OnDown => downEvent ??= new UiEvent(this, () => onDown);

    /// <summary>The release's listeners and bindings.</summary>
    public UiEvent OnUp => upEvent ??= new UiEvent(this, () => onUp);

    /// <inheritdoc/>
    public IEnumerable<string> CheckContent()
    {
        // Paths from a scene root name objects that exist only once the scene runs.
        foreach (var binding in onDown.Concat(onUp).Where(b => !b.IsAbsolute))
        {
            if (binding.Resolve(Object, out var error) is null) yield return $"hold binding: {error}";
        }
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (interactable && IsActiveAndEnabled) OnDown.Invoke();
    }

    /// <inheritdoc/>
    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        if (IsActiveAndEnabled) OnUp.Invoke();
    }
}
