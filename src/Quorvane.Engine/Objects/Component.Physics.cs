namespace Quorvane.Engine;

public abstract partial class Component
{
    /// <summary>A collider began to overlap a trigger this object's collider belongs to (or the other way round).</summary>
    protected virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Every fixed step while the trigger overlap goes on.</summary>
    protected virtual void OnTriggerStaying(Collider other) { }

    /// <summary>The trigger overlap ended: moved apart, disabled, deactivated or destroyed.</summary>
    protected virtual void OnTriggerExited(Collider other) { }

    /// <summary>Two solid colliders began to touch (at least one of them on a moving body).</summary>
    protected virtual void OnContactEntered(Contact contact) { }

    /// <summary>The solid touch ended.</summary>
    protected virtual void OnContactExited(Contact contact) { }

    internal void RaiseTriggerEntered(Collider other) => Guard(() => OnTriggerEntered(other), nameof(OnTriggerEntered));

    internal void RaiseTriggerStaying(Collider other) => Guard(() => OnTriggerStaying(other), nameof(OnTriggerStaying));

    internal void RaiseTriggerExited(Collider other) => Guard(() => OnTriggerExited(other), nameof(OnTriggerExited));

    internal void RaiseContactEntered(Contact contact) => Guard(() => OnContactEntered(contact), nameof(OnContactEntered));

    internal void RaiseContactExited(Contact contact) => Guard(() => OnContactExited(contact), nameof(OnContactExited));
}
