namespace Quorvane.Engine;

/// <summary>An on/off switch flipped by a click; an optional child graphic shows the on state.</summary>
public sealed class Toggle : Selectable
{
    /// <summary>The state.</summary>
    public bool isOn;

    /// <summary>Shown while on (a check mark), if set.</summary>
    public Graphic? checkmark;

    /// <summary>Raised with the new state when it changes.</summary>
    public Action<bool>? OnValueChanged;

    /// <summary>The state; setting a different one raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowState();
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    /// <inheritdoc/>
    public override void OnPointerClick(PointerEvent e)
    {
        base.OnPointerClick(e);
        if (interactable) IsOn = !IsOn;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => ShowState();

    private void ShowState()
    {
        if (checkmark is not null && checkmark.IsAttachedAndAlive) checkmark.Enabled = isOn;
    }
}
