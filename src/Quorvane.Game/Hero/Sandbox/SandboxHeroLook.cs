namespace Quorvane.Game.Hero;

/// <summary>How the developers' hero stage dresses one hero: body, skin, gun and team, by content names.</summary>
public sealed class SandboxHeroLook
{
    /// <summary>The hero dressed.</summary>
    public CharView? hero;

    /// <summary>The body template's name.</summary>
    public string body = "Mike";

    /// <summary>The skin's name.</summary>
    public string skin = "mike_default";

    /// <summary>The gun's content name.</summary>
    public string weaponName = "Pistol";

    /// <summary>The gun skin's name.</summary>
    public string weaponSkin = "gun01A";

    /// <summary>The gun's animation name.</summary>
    public string weaponAnimation = "Pistol 1";

    /// <summary>The hero's team.</summary>
    public int team;
}
