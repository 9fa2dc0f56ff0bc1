using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>On the hero's melee trigger: tells the auto-target what enters and leaves it.</summary>
public sealed class CharDetect : Component
{
    /// <summary>The hero's auto-target (found on the root when not set).</summary>
    public CharPhysics? charPhysics;

    /// <inheritdoc/>
    protected override void OnCreated() => charPhysics ??= GetComponentInParent<CharPhysics>();

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (IsOwnHero(other)) return;
        charPhysics?.MeleeEntered(other);
    }

    /// <inheritdoc/>
    protected override void OnTriggerExited(Collider other)
    {
        if (IsOwnHero(other)) return;
        charPhysics?.MeleeExited(other);
    }

    // The trigger sits inside the hero's own body collider, which is no target.
    private bool IsOwnHero(Collider other) => charPhysics is not null && other.Transform.Root == charPhysics.Transform.Root;
}
