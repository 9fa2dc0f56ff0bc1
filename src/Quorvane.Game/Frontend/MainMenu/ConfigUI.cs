using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The settings panel as far as the main menu shell uses it: the sign-in toggle's state and its
/// status label. The panel's own controls come with the settings screen.
/// </summary>
public sealed class ConfigUI : Component
{
    /// <summary>The sign-in status label.</summary>
    public Label? text;

    /// <summary>True when the panel's toggle shows the player signed in.</summary>
    public bool press;
}
