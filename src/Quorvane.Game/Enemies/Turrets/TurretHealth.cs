using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A heal pulse: every <see cref="delayHeal"/> seconds, on the deployer's copy, the heroes of the
/// deployer's side within <see cref="rangeHeal"/> gain <see cref="healValor"/> hit points.
/// </summary>
public sealed class TurretHealth : Component
{
    /// <summary>Hit points one pulse gives each hero.</summary>
    public int healValor = 10;

    /// <summary>Seconds between pulses.</summary>
    public float delayHeal = 1f;

    private float currentTimeHeal;

    /// <summary>Not read by code.</summary>
    public int delayExplode;

    /// <summary>Not read by code.</summary>
    public List<ShapeRenderer> mesh = new();

    /// <summary>Not read by code.</summary>
    public Material? normal, red;

    /// <summary>The heroes of the last pulse.</summary>
    public List<Transform> targePlayer = new();

    /// <summary>Radius of the pulse.</summary>
    public float rangeHeal = 4f;

    private Turret? turret;

    /// <inheritdoc/>
    protected override void OnCreated() => turret = GetComponent<Turret>();

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        currentTimeHeal += Time.DeltaTime;
        if (currentTimeHeal <= delayHeal) return;
        currentTimeHeal = 0f;
        targePlayer.Clear();
        // Only the deployer's copy knows the side.
        if (turret is null || !turret.IsMine || turret.buffControl is null) return;
        var found = Physics.OverlapSphere(Transform.Position, rangeHeal, Layers.Mask("Player"), includeTriggers: true);
        foreach (var c in found)
        {
            if (c.GetComponentInParent<CharModel>() is not { } hero || hero.team != turret.Team) continue;
            if (hero.health is not { hp: > 0 } || targePlayer.Contains(hero.Transform)) continue;
            targePlayer.Add(hero.Transform);
        }
        foreach (var t in targePlayer) t.Object.GetComponent<Health>()?.Heal(healValor);
    }
}
