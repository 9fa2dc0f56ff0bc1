namespace Quorvane.Game.Frontend;

/// <summary>Term keys, purchase names and pool items of the loadout and cosmetics screens.</summary>
public static class LoadoutTerms
{
    public const string Buy = "Buy";
    public const string Equip = "Equip";
    public const string Equipped = "Equipped";
    public const string WeaponNecessary = "WeaponNecessary";
    public const string LevelRequired = "levelRequired";
    public const string Blocked = "Blocked";
    public const string DoBuy = "DoBuy";
    public const string For = "for";
    public const string Coin = "coin";
    public const string Tape = "tape";
    public const string NoResources = "noResources";
    public const string GoToStore = "goToStore";
    public const string NoThanks = "noThanks";
    public const string BuyItens = "BuyItens";
    public const string SummonPortal = "SummonPortal";
    public const string Smokes = "Smokes";

    /// <summary>"META_NAME" of a weapon-skin purchase.</summary>
    public const string WeaponSkinsMetaName = "WeaponSkins";

    /// <summary>"REASON" of a purchase from a loadout screen.</summary>
    public const string StoreReason = "STORE";

    /// <summary>The pair a loadout screen leaves unchanged when it equips.</summary>
    public const string NoItem = "NULL";

    /// <summary>The pool item of the weapon preview's reveal.</summary>
    public const string WeaponRevealEffect = "FX_weapon_respawnUI";

    /// <summary>The weapon skin whose purchase stores "GunBUY" (the seed's first shotgun skin).</summary>
    public const string GunBuySkin = "5ac7af7d7f45b87c8afede8e";

    /// <summary>Folder of the weapon previews: "Weapon_Skins/" + weapon name + "/" + skin name.</summary>
    public const string WeaponSkinsFolder = "Weapon_Skins/";
}
