namespace Quorvane.Game.Frontend;

/// <summary>Animator states and parameters of the main menu's buttons.</summary>
public static class MainMenuStates
{
    /// <summary>The game-mode button's highlight, played when the menu starts.</summary>
    public const string GameModeButton = "Button01_GameMode";

    /// <summary>A button's resting state.</summary>
    public const string IdleButton = "UI_MenuButtons";

    /// <summary>The bool of the highlighted button.</summary>
    public const string Chosen = "Chosen";
}
