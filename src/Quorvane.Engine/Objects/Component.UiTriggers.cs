namespace Quorvane.Engine;

public abstract partial class Component
{
    /// <summary>The rect of a UI trigger on this object began to overlap another UI trigger's rect.</summary>
    protected virtual void OnUiTriggerEntered(UiTrigger other) { }

    /// <summary>The overlap ended: moved apart, disabled, deactivated or destroyed.</summary>
    protected virtual void OnUiTriggerExited(UiTrigger other) { }

    internal void RaiseUiTriggerEntered(UiTrigger other) => Guard(() => OnUiTriggerEntered(other), nameof(OnUiTriggerEntered));

    internal void RaiseUiTriggerExited(UiTrigger other) => Guard(() => OnUiTriggerExited(other), nameof(OnUiTriggerExited));
}
