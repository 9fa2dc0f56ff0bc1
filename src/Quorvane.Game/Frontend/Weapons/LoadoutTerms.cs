namespace Quorvane.Game.Frontend;

/// <summary>Term keys, purchase names and pool items of the weapon and cosmetics screens (the hero screen's shared ones are in <see cref="HeroTerms"/>).</summary>
public static class LoadoutTerms
{
    public const string WeaponNecessary = "WeaponNecessary";
    public const string BuyItens = "BuyItens";
    public const string SummonPortal = "SummonPortal";
    public const string Smokes = "Smokes";

    /// <summary>"META_NAME" of a weapon-skin purchase.</summary>
    public const string WeaponSkinsMetaName = "WeaponSkins";

    /// <summary>The pool item of the weapon preview's reveal.</summary>
    public const string WeaponRevealEffect = "FX_weapon_respawnUI";

    /// <summary>The weapon skin whose purchase stores "GunBUY" (the seed's first shotgun skin).</summary>
    public const string GunBuySkin = "5ac7af7d7f45b87c8afede8e";

    /// <summary>Folder of the weapon previews: "Weapon_Skins/" + weapon name + "/" + skin name.</summary>
    public const string WeaponSkinsFolder = "Weapon_Skins/";
}
