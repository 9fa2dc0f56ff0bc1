namespace Quorvane.Game;

/// <summary>Names of the input players' axes and buttons (content/ui/input.yaml binds them).</summary>
public static class InputNames
{
    /// <summary>Move stick, left to right.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Move stick, down to up.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Aim stick, left to right.</summary>
    public const string HorizontalAim = "HorizontalAim";

    /// <summary>Aim stick, down to up.</summary>
    public const string VerticalAim = "VerticalAim";

    /// <summary>The fire button.</summary>
    public const string Fire = "Fire";
}
