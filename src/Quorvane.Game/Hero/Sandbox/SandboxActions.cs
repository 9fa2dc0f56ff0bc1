using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

/// <summary>
/// The hero stage's action keys: the player's hero strikes, dashes, takes its ultimate and falls to 0 hit
/// points on named keys, and takes its weapon special (it fires with the fire button). Until the match HUD answers a failure, the stage
/// answers it by bringing the hero back, and brings a fallen bot back as its own controller would.
/// </summary>
public sealed class SandboxActions : Component
{
    /// <summary>The player's hero.</summary>
    public CharControler? hero;

    /// <summary>Granted by the ultimate key while the hero's body has given it none.</summary>
    public Buff? ultimate;

    /// <summary>Granted by the special key while the hero's weapon model has given none.</summary>
    public Buff? special;

    /// <summary>Pool item of the respawn portal, while the hero's cosmetics have given none.</summary>
    public string portalFXName = "FX_revive_respawn";

    /// <summary>Seconds after a bot's death at which the stage brings it back.</summary>
    public float botRespawnDelay = 2f;

    private HudManager? hud;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        // The stage's own failure answer, on the scene's HUD or, without one, on a HUD hub of its own.
        hud = Find.First<HudManager>() ?? Object.AddComponent<HudManager>();
        // A level with a failure panel answers the hero's failure itself; a bare stage revives the hero.
        if (hud.faliedScreen is null) hud.gameFalied += Revive;
        // On the offline level the hero is the one the level start makes, known once the HUD is set up.
        if (hero is null)
        {
            var known = hud;
            known.onLoadHud += () => hero = known.charModel?.CharControler;
        }
        foreach (var control in Find.All<CharControler>())
        {
            if (control.portalFXName.Length == 0) control.portalFXName = portalFXName;
            if (control.charModel is { isBot: true, health: { } health } bot) health.onDeath += () => StartRoutine(ReviveBot(bot));
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hud is not null) hud.gameFalied -= Revive;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (hero?.charModel is not { } model) return;
        if (Pressed(HeroKeys.SandboxStrike))
        {
            if (model.melee?.onMeleeStarted is { } strike) strike();
            else hero.MeleeAttack();
        }
        if (Pressed(HeroKeys.SandboxDash)) hero.DashStart();
        if (Pressed(HeroKeys.SandboxUltimate))
        {
            model.ultimate ??= ultimate;
            hero.StartUltimate();
        }
        if (Pressed(HeroKeys.SandboxSpecial))
        {
            model.special ??= special;
            hero.StartSpecial();
        }
        if (Pressed(HeroKeys.SandboxFall) && model.health is { hp: > 0 } health) health.Damage(health.hp, false, null);
    }

    private bool Pressed(string name) =>
        InputSystem.Of(Game).Bindings.NamedKeys.TryGetValue(name, out var key) && Keys.WentDown(key);

    private void Revive()
    {
        if (hero?.charModel is { } model) hero.Respawn(model);
    }

    private IEnumerator ReviveBot(CharModel bot)
    {
        yield return Wait.Seconds(botRespawnDelay);
        bot.onRespawn?.Invoke(bot);
    }
}
