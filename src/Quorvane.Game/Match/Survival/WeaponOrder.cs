namespace Quorvane.Game.Match;

/// <summary>One row of the survival shop's odds table: the weapons a visit draws among (indices into the
/// shop's weapon table, in draw order) and the thresholds on a roll of 0 to 99 between them.</summary>
public sealed class WeaponOrder
{
    /// <summary>How many weapons the row draws among.</summary>
    public WEAPONCHANGE weaponChange;

    /// <summary>Indices into the shop's weapon table, in draw order.</summary>
    public List<int> whichWeapon = new();

    /// <summary>Thresholds on the roll, one fewer than the weapons.</summary>
    public List<int> chanceWeapon = new();

    /// <summary>The number of weapons and of thresholds a row of <paramref name="kind"/> needs.</summary>
    public static (int Weapons, int Thresholds) Needs(WEAPONCHANGE kind) => kind switch
    {
        WEAPONCHANGE.TWOWEAPONS => (2, 1),
        WEAPONCHANGE.TREEWEAPONS => (3, 2),
        _ => (4, 3),
    };

    /// <summary>True when the row holds enough weapons and thresholds for <paramref name="kind"/>.</summary>
    public bool Holds(WEAPONCHANGE kind)
    {
        var (weapons, thresholds) = Needs(kind);
        return whichWeapon.Count >= weapons && chanceWeapon.Count >= thresholds;
    }
}
