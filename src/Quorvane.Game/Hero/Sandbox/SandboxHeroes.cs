using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Hero;

/// <summary>
/// Dresses the developers' hero stage: each hero gets its gun as its record would report it loaded; a hero
/// whose body the catalogue could not name (the stage opened without signing in) and a bot are dressed by the
/// names given, and each hero takes its team and colours.
/// </summary>
public sealed class SandboxHeroes : Component
{
    /// <summary>The heroes and their looks.</summary>
    public List<SandboxHeroLook> heroes = new();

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
        }
    }

    private static WeaponLook GunOf(SandboxHeroLook look)
    {
        var player = PlayerData.Exists ? PlayerData.Instance : null;
        if (look.hero?.charModel is { isBot: false } && player is not null
            && WeaponLook.FromCatalogue(player.equippedWeapon, player.equippedWeaponSkin) is { } equipped) return equipped;
        return new WeaponLook("", look.weaponName, look.weaponSkin, look.weaponAnimation);
    }
}
