namespace Quorvane.Game.Match;

/// <summary>The localisation terms of the tutorial's balloons; no step shows a fifth term.</summary>
public static class TutorialTerms
{
    /// <summary>The welcome, at the start of play.</summary>
    public const string Step1 = "tutorial_step_1";

    /// <summary>The move control.</summary>
    public const string Step2 = "tutorial_step_2";

    /// <summary>The fire control and the reload.</summary>
    public const string Step3 = "tutorial_step_3";

    /// <summary>The zombies at the barrels.</summary>
    public const string Step4 = "tutorial_step_4";

    /// <summary>The dash, shown at the fifth step.</summary>
    public const string Step6 = "tutorial_step_6";

    /// <summary>The gate and its zombies.</summary>
    public const string Step7 = "tutorial_step_7";

    /// <summary>The time-refilled power.</summary>
    public const string Step8 = "tutorial_step_8";

    /// <summary>The drone box, the turret and the enemy bot.</summary>
    public const string Step9 = "tutorial_step_9";
}
