using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A plain damaging area for heroes: a hero entering its trigger takes <see cref="damage"/>, on the
/// client that owns the hero (offline, here), so the hit is applied once.</summary>
public sealed class AreaExplosion : Component
{
    /// <summary>Logged at every hit: the area names no hero that made it.</summary>
    public const string NoShooterError = "COLOCAR O CHARMODEL NO LUGAR DO NULL, A AREA PRECISA FALAR QUAL JOGADOR CRIOU";

    /// <summary>Damage of one entry.</summary>
    public int damage;

    /// <summary>The hit is critical.</summary>
    public bool isCritical;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        var health = other.GetComponent<Health>();
        if (health is null || !health.IsOwnedHere) return;
        Log.Error(HeroLog.Channel, NoShooterError);
        health.Damage(damage, isCritical, null);
    }
}
