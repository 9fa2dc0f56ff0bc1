using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>A counter icon that swallows a collectable touching it and plays its welcome.</summary>
public sealed class RewardAnimation : Component
{
    /// <summary>The tag of the objects it swallows.</summary>
    public const string CollectablesTag = "Collectables";

    /// <summary>The counter's animator.</summary>
    public Animator? anima;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != CollectablesTag) return;
        other.Object.SetActive(false);
        anima?.Play("AnimaUICollectableEnter");
    }
}
