namespace Quorvane.Game.Hero;

/// <summary>Content paths, pool items and remote calls of the guns.</summary>
public static class WeaponContent
{
    /// <summary>Folder of the projectiles' pool extensions (followed by the projectile name).</summary>
    public const string ExtensionFolder = "Projectiles/Extension/";

    /// <summary>Shell of the hand guns.</summary>
    public const string ShellHandGuns = "bulletShellHandGuns";

    /// <summary>Shell of the shotguns.</summary>
    public const string ShellShotgun = "bulletShellHotGun";

    /// <summary>Shell of the launcher.</summary>
    public const string ShellBazooka = "bulletShellBazzoka";

    /// <summary>Shell of every other gun.</summary>
    public const string Shell = "bulletShell";

    /// <summary>The owner's shot, replayed on every client.</summary>
    public const string RPCShooting = "RPCShooting";

    /// <summary>Projectile names of the pistol hand pose.</summary>
    public static readonly string[] PistolProjectiles = { "Pistol1", "Pistol2", "Pistol3" };

    /// <summary>The shell item of a weapon pose.</summary>
    public static string ShellFor(string animationName) => animationName switch
    {
        "Pistol 1" or "Pistol 2" or "LightGun" => ShellHandGuns,
        "Shotgun" => ShellShotgun,
        "Bazooka" => ShellBazooka,
        _ => Shell,
    };
}
