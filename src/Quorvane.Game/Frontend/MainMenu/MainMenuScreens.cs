namespace Quorvane.Game.Frontend;

/// <summary>Object names of the main menu's screens, by which buttons and other screens open them.</summary>
public static class MainMenuScreens
{
    /// <summary>The main screen.</summary>
    public const string Main = "MainMenu";

    /// <summary>The daily quests.</summary>
    public const string Missions = "MissoesMenu";

    /// <summary>The heroes.</summary>
    public const string Heroes = "CharsMenu";

    /// <summary>The weapons.</summary>
    public const string Weapons = "ArmasMenu";

    /// <summary>The store.</summary>
    public const string Store = "LojaMenu";

    /// <summary>The online modes.</summary>
    public const string OnlineModes = "OnlineModeSelect";
}
