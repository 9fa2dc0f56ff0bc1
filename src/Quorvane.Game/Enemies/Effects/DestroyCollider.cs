using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>
/// An effect that goes when touched: by the player, or in survival use by an item. Its particles stop
/// emitting, its sound plays and the object goes a moment later; any other contact is ignored.
/// </summary>
public sealed class DestroyCollider : Component
{
    /// <summary>The tag that removes it outside survival use.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The tag that removes it in survival use.</summary>
    public const string ItemTag = "Itens";

    /// <summary>Particle systems whose emission stops at the touch.</summary>
    public List<ParticleEmitter> particle = new();

    /// <summary>Played once at the touch, when set.</summary>
    public AudioClip? audioArrow;

    /// <summary>Removed by items rather than by the player.</summary>
    public bool surival;

    /// <summary>Game seconds from the touch to removal.</summary>
    public float delayTime;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        var tag = other.Object.Tag;
        if (surival ? tag != ItemTag : tag != PlayerTag) return;
        ParticleSwitch.Emit(particle, false, audioArrow);
        Destroy(Object, delayTime);
    }
}
