using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;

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

    /// <summary>The gun model (name, skin, pose) a loadout bot shows when the catalogue cannot name its gun.</summary>
    public string botWeaponName = "", botWeaponSkin = "", botWeaponAnimation = "";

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
        StartRoutine(ArmLoadoutBots());
        yield return Wait.Seconds(0.5f);
        foreach (var look in heroes)
        {
            if (look.hero is not { } view) continue;
            // A hero the catalogue could not dress takes its skin by name.
            if (view.textureChange?.matSkin?.id != look.skin + HeroViewNames.SkinSuffix) view.ApplySkin(look.body, look.skin, logMissing: true);
            view.UpdateTeamColors();
        }
    }

    /// <summary>The stage loads no player data, so a bot's gun record, armed by its random loadout, never
    /// reports itself loaded: its view takes the gun model from the catalogue as soon as the loadout named it.</summary>
    private IEnumerator ArmLoadoutBots()
    {
        var waited = 0f;
        var pending = Find.All<BotShuffle>().Where(b => !heroes.Any(l => l.hero?.Object == b.Object)).ToList();
        while (pending.Count > 0 && waited < LoadoutWaitSeconds)
        {
            foreach (var bot in pending.ToList())
            {
                if (!bot.Object.IsAlive) { pending.Remove(bot); continue; }
                if (bot.GetComponent<CharView>() is not { } view || bot.GetComponentInChildren<WeaponData>() is not { id.Length: > 0 } gun) continue;
                pending.Remove(bot);
                if (view.weaponAppearence is null) view.SetupWeapon(WeaponLook.FromCatalogue(gun.id, gun.EquippedWeaponSkin) ?? new WeaponLook(gun.id, botWeaponName, botWeaponSkin, botWeaponAnimation));
            }
            yield return Wait.Seconds(0.1f);
            waited += 0.1f;
        }
    }

    /// <summary>Seconds a bot's loadout is waited for.</summary>
    private const float LoadoutWaitSeconds = 5f;

    private static WeaponLook GunOf(SandboxHeroLook look)
    {
        var player = PlayerData.Exists ? PlayerData.Instance : null;
        if (look.hero?.charModel is { isBot: false } && player is not null
            && WeaponLook.FromCatalogue(player.equippedWeapon, player.equippedWeaponSkin) is { } equipped) return equipped;
        return new WeaponLook("", look.weaponName, look.weaponSkin, look.weaponAnimation);
    }
}
