using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Match;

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

    /// <summary>The camera rig that follows the shooter.</summary>
    public SmoothFollow? rig;

    /// <summary>The rig's sight clearer, kept on the shooter.</summary>
    public ClearSight? sight;

    /// <summary>Seconds after the start at which the rig takes the shooter (after the heroes' set-up).</summary>
    public float startDelay = 0.2f;

    // The level start makes the shooter and sets the HUD up with it; the stage takes it from the HUD
    // then, and starts its heroes at the start of play.
    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (Find.First<HudManager>() is not { } hud) return;
        hud.onLoadHud += () =>
        {
            shooter = hud.charModel;
            StartRoutine(FollowShooter());
        };
        hud.gameStart += () => StartRoutine(StartHeroes());
    }

    // Each dressed hero's view starts it at the start of play; a frame later the stage starts only the
    // heroes no view started, so none is started (and shows its portal) twice.
    private System.Collections.IEnumerator StartHeroes()
    {
        yield return Wait.Frame;
        foreach (var hero in Find.All<CharControler>())
        {
            if (!hero.activeChar) hero.HeroStartMatch();
        }
    }

    private System.Collections.IEnumerator FollowShooter()
    {
        yield return Wait.Seconds(startDelay);
        if (shooter is null) yield break;
        rig?.SetTarget(shooter.Transform);
        if (sight is not null) sight.player = shooter.Transform;
    }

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
