namespace Quorvane.Game.Match;

/// <summary>The bindings the match HUD's shortcuts read (content/ui/input.yaml).</summary>
public static class HudKeys
{
    /// <summary>The named key that works the fire control.</summary>
    public const string Fire = "HudFireKey";

    /// <summary>The button whose negative side dashes.</summary>
    public const string Dash = "Dash";

    /// <summary>The button whose negative side shows or hides the in-play HUD.</summary>
    public const string Select = "Select";

    /// <summary>The button of the time-refilled power.</summary>
    public const string Special1 = "Special1";

    /// <summary>The button of the charge power.</summary>
    public const string Special2 = "Special2";
}
