namespace Quorvane.Backend;

/// <summary>The inventory types the client sends.</summary>
public static class ItemTypes
{
    public const string Hero = "HERO";
    public const string HeroSkin = "HEROSKIN";
    public const string Weapon = "WEAPON";
    public const string WeaponSkin = "WEAPONSKIN";
}
