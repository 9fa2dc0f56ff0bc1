namespace Quorvane.Game.Match;

/// <summary>How many weapons one row of the shop's odds table draws among.</summary>
public enum WEAPONCHANGE
{
    /// <summary>Two weapons, one threshold.</summary>
    TWOWEAPONS = 0,

    /// <summary>Three weapons, two thresholds.</summary>
    TREEWEAPONS = 1,

    /// <summary>Four weapons, three thresholds.</summary>
    FOURWEAPONS = 2,
}
