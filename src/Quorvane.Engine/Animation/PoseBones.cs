namespace Quorvane.Engine;

/// <summary>
/// The child parts a procedural pose moves, found by name under the posed object. A model made of
/// primitive shapes names its limbs so; each limb turns about its own origin (shoulder, hip, neck).
/// </summary>
public static class PoseBones
{
    /// <summary>The trunk; leaning and bobbing move it.</summary>
    public const string Body = "Body";

    /// <summary>The head.</summary>
    public const string Head = "Head";

    /// <summary>Left arm, pivot at the shoulder.</summary>
    public const string ArmL = "ArmL";

    /// <summary>Right arm (the weapon arm), pivot at the shoulder.</summary>
    public const string ArmR = "ArmR";

    /// <summary>Left leg, pivot at the hip.</summary>
    public const string LegL = "LegL";

    /// <summary>Right leg, pivot at the hip.</summary>
    public const string LegR = "LegR";

    /// <summary>Every bone, in the order poses fill them.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Body, Head, ArmL, ArmR, LegL, LegR };

    /// <summary>The bones an upper-body layer (aiming, shooting) takes over.</summary>
    public static readonly IReadOnlyList<string> Upper = new[] { Head, ArmL, ArmR };
}
