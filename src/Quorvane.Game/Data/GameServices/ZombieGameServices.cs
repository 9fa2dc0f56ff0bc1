using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The zombie's part in the lifetime counters: when the zombie dies by the local hero's hand it
/// counts one zombie, and one of each kind it is marked as.
/// </summary>
public sealed class ZombieGameServices : Component
{
    /// <summary>The zombie counts as basic.</summary>
    public bool basic;

    /// <summary>The zombie counts as glod.</summary>
    public bool glod;

    /// <summary>The zombie counts as body-builder.</summary>
    public bool bodyBuilder;

    /// <summary>The local player's hero, as read at the last death (null when the scene has none).</summary>
    public Component? charModelMaster;

    /// <summary>The killer read at the last death.</summary>
    public Component? charModelComparate;

    private Func<Component?>? localHeroSource;
    private Func<Component?>? killerSource;

    /// <summary>Set-up by the zombie's brain, once: where the local player's hero (the scene's HUD) and the
    /// killer (the zombie's hit receiver) are read at the death; the brain hooks <see cref="OnZombieDeath"/>
    /// to the zombie's death.</summary>
    public void Setup(Func<Component?> localHero, Func<Component?> killer)
    {
        localHeroSource = localHero;
        killerSource = killer;
        charModelMaster = localHero();
    }

    /// <summary>Handler of the zombie's death: the killer and the local hero as read now.</summary>
    public void OnZombieDeath() => CheckZombieServices(killerSource?.Invoke(), localHeroSource?.Invoke());

    /// <summary>
    /// The zombie's death: counts it when <paramref name="shooter"/> is the local player's hero.
    /// The local hero is read at the death, not at set-up, so a zombie set up before the HUD knows
    /// its hero still counts. Kills by other players, bots or turrets count nothing.
    /// </summary>
    public void CheckZombieServices(Component? shooter, Component? localHero)
    {
        charModelMaster = localHero;
        charModelComparate = shooter;
        if (shooter is null || !ReferenceEquals(shooter, localHero)) return;
        GameServicesCheck.CountZombieKill(basic, glod, bodyBuilder);
    }
}
