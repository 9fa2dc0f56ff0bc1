using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// The developers' hero stage: a named key hits the target hero as the other hero would (the target
/// flashes and loses hit points; after a death the next press first restores them), and a label shows the target's hit points.
/// </summary>
public sealed class SandboxArena : Component
{
    /// <summary>The hero that hits.</summary>
    public CharModel? shooter;

    /// <summary>The hero that is hit.</summary>
    public BulletDetect? target;

    /// <summary>Damage of one hit.</summary>
    public int hitDamage = 15;

    /// <summary>Shows the target's hit points.</summary>
    public ScreenText? label;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (target is null) return;
        if (InputSystem.Of(Game).Bindings.NamedKeys.TryGetValue(HeroKeys.SandboxHit, out var key) && Keys.WentDown(key))
        {
            // The stage's target gets its hit points back on the press after its death, so it can be hit again.
            if (target.Health is { hp: 0 } dead) dead.hp = dead.maxHP;
            target.Hit(hitDamage, false, shooter);
        }
        if (label is not null && target.Health is { } health)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1} / {2}", target.Name, health.hp, health.maxHP);
        }
    }
}
