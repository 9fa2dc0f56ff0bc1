namespace Quorvane.Game.Frontend;

/// <summary>Term keys and fixed texts of the hero screen.</summary>
public static class HeroTerms
{
    public const string Buy = "Buy";
    public const string Equip = "Equip";
    public const string Loading = "Loading";
    public const string Equipped = "Equipped";
    public const string LevelRequired = "levelRequired";
    public const string Blocked = "Blocked";
    public const string Coin = "coin";
    public const string Tape = "tape";
    public const string DoBuy = "DoBuy";
    public const string For = "for";
    public const string NoResources = "noResources";
    public const string GoToStore = "goToStore";
    public const string NoThanks = "noThanks";

    /// <summary>The pool item of the preview's reveal.</summary>
    public const string RevealEffect = "FX_revive_respawnUI";

    /// <summary>Catalogue name of the hero-skin purchases.</summary>
    public const string HeroSkinsMeta = "HeroSkins";

    /// <summary>Reason of a purchase from the menus.</summary>
    public const string StoreReason = "STORE";

    /// <summary>The value of a pair the equip leaves as it is.</summary>
    public const string Unchanged = "NULL";
}
