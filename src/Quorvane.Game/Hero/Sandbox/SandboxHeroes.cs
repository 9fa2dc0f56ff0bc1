using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

/// <summary>
/// Dresses the developers' hero stage: each hero gets its gun as its record would report it loaded; a hero
/// whose body the catalogue could not name (the stage opened without signing in) and a bot are dressed by the
/// names given. Without a match HUD the stage shows the heroes itself once they are set up, and a hero
/// without a controller walks to and fro, turning to aim at the other.
/// </summary>
public sealed class SandboxHeroes : Component
{
    /// <summary>The heroes and their looks.</summary>
    public List<SandboxHeroLook> heroes = new();

    /// <summary>Seconds of one walk to or fro.</summary>
    public float walkSeconds = 2f;

    /// <summary>Walking speed of the stand-in walk, in units per second.</summary>
    public float walkSpeed = 1.5f;

    /// <summary>Seconds between two stand-in shots.</summary>
    public float shotSeconds = 1.5f;

    private bool shown;
    private float clock;
    private float nextShot;

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(Dress());

    private IEnumerator Dress()
    {
        foreach (var look in heroes)
        {
            if (look.hero is not { charModel: { } model } view) continue;
            model.team = look.team;
            if (view.body is null || !view.body.IsAlive) view.ChangeBody(look.body);
            if (model.isBot) view.RPCSetupSkins(look.body, look.skin);
            view.SetupWeapon(GunOf(look));
        }
        yield return Wait.Seconds(0.5f);
        foreach (var look in heroes)
        {
            if (look.hero is not { } view) continue;
            // A hero the catalogue could not dress takes its skin by name.
            if (view.textureChange?.matSkin?.id != look.skin + HeroViewNames.SkinSuffix) view.ApplySkin(look.body, look.skin, logMissing: true);
            view.UpdateTeamColors();
            if (Find.First<HudManager>() is null) Show(view);
        }
        shown = true;
    }

    private static WeaponLook GunOf(SandboxHeroLook look)
    {
        var player = PlayerData.Exists ? PlayerData.Instance : null;
        if (look.hero?.charModel is { isBot: false } && player is not null
            && WeaponLook.FromCatalogue(player.equippedWeapon, player.equippedWeaponSkin) is { } equipped) return equipped;
        return new WeaponLook("", look.weaponName, look.weaponSkin, look.weaponAnimation);
    }

    /// <summary>What the match start does for a hero: the body, ring and shadow shown.</summary>
    private static void Show(CharView view)
    {
        view.textureChange?.InvisibleHero(false);
        view.charModel?.cursor?.SetActive(true);
        view.shadow?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!shown || heroes.Count < 2) return;
        clock += Time.DeltaTime;
        var first = heroes[0].hero;
        var other = heroes[1].hero;
        if (first is null || other is null || first.charControler is not null) return;
        // To and fro along x, aiming at the other hero.
        var forward = ((int)(clock / walkSeconds) & 1) == 0;
        var step = new Vector3(forward ? 1f : -1f, 0f, 0f);
        first.Transform.Position += step * walkSpeed * Time.DeltaTime;
        var target = other.Transform.Position;
        first.Transform.LookAt(new Vector3(target.X, first.Transform.Position.Y, target.Z));
        // The walk seen from the hero's own facing drives the aiming walk's blend.
        var local = first.Transform.InverseTransformDirection(step);
        first.shooting = false;
        first.ControlAnimation(0, new Vector2(local.X, local.Z), walkSpeed, walkSpeed);
        first.animaChar?.SetBool(HeroViewNames.AimLock, true);
        first.animaChar?.SetFloat(HeroViewNames.Horizontal, local.X);
        first.animaChar?.SetFloat(HeroViewNames.Vertical, local.Z);
        if (clock < nextShot) return;
        nextShot = clock + shotSeconds;
        first.AnimaShoot();
    }
}
