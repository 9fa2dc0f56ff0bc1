using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Support;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>What the hero view tests do on a client: its gun's record reports loaded, as the weapon record
/// does on every client, and reads of the view's look.</summary>
internal static class HeroViewStage
{
    /// <summary>The starter gun's look (the catalogue's equipped weapon and skin of the seed's accounts).</summary>
    public static WeaponLook StarterGun(SignedInClient on) =>
        on.Get(() => WeaponLook.FromCatalogue(PlayerData.Instance.equippedWeapon, PlayerData.Instance.equippedWeaponSkin)!);

    /// <summary>The gun record of the hero's copy on <paramref name="on"/> reports loaded.</summary>
    public static void LoadWeapon(SignedInClient on, CharView view, WeaponLook? look = null)
    {
        var gun = look ?? StarterGun(on);
        on.Do(() => view.SetupWeapon(gun));
    }

    /// <summary>Both clients' views of their own hero, each with its gun loaded and set up (0.6 s run).</summary>
    public static (CharView OnA, CharView OnB) Armed(HeroStage stage)
    {
        var onA = stage.On<CharView>(stage.A);
        var onB = stage.On<CharView>(stage.B);
        LoadWeapon(stage.A, onA);
        LoadWeapon(stage.B, onB);
        Run(stage, 0.6f);
        return (onA, onB);
    }

    /// <summary>Runs the clients for <paramref name="seconds"/> of game time.</summary>
    public static void Run(HeroStage stage, float seconds) => stage.Cluster.Cluster.Run((int)MathF.Ceiling(seconds * 60f));

    /// <summary>The look as one line: body, skin part, weapon model and its parent, cosmetics.</summary>
    public static string Look(SignedInClient on, CharView view) => on.Get(() =>
    {
        var weapon = view.weaponAppearence;
        var smoke = view.body?.GetComponentInChildren<FootSmoke>()?.fxName;
        return string.Join(" | ",
            view.body?.Name.Replace("(Clone)", "") ?? "-",
            view.textureChange?.matSkin?.id ?? "-",
            weapon?.Name.Replace("(Clone)", "") ?? "-",
            weapon?.Transform.Parent?.Object.Name ?? "-",
            view.PortalFX,
            smoke ?? "-");
    });
}
