using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// Animation hook that stops the object's animator at a point of an animation; the animator runs again
/// when the object is next enabled or disabled, so a pooled object starts its next use animated.
/// </summary>
public sealed class AnimatorDisableEvent : Component
{
    /// <summary>Run the animator again when the object is disabled.</summary>
    public bool reanableOnDisable = true;

    /// <summary>Run the animator again when the object is enabled.</summary>
    public bool reanableOnEnable = true;

    /// <summary>The object's animator, taken at creation.</summary>
    public Animator? myAnimator;

    /// <inheritdoc/>
    protected override void OnCreated() => myAnimator ??= GetComponent<Animator>();

    /// <summary>Animation hook: stops the animator.</summary>
    public void DisableAnimator()
    {
        if (myAnimator is not null) myAnimator.Enabled = false;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (reanableOnEnable && myAnimator is not null) myAnimator.Enabled = true;
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (reanableOnDisable && myAnimator is not null) myAnimator.Enabled = true;
    }
}
