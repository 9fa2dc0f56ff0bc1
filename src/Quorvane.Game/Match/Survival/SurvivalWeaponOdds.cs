using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// The survival shop's odds table, one row per shop visit from the first. From the twelfth visit on the
/// last row (row 10) is drawn as four weapons whatever its kind, so the table is checked when it loads:
/// it must have that row with four weapons and three thresholds, and every index must name a weapon of
/// <see cref="weapons"/>.
/// </summary>
public sealed class SurvivalWeaponOdds : DataAsset, IContentChecked
{
    /// <summary>The row drawn from the twelfth visit on.</summary>
    public const int LastRow = 10;

    /// <summary>The rows, by visit.</summary>
    public List<WeaponOrder> rows = new();

    /// <summary>The weapon table the rows index.</summary>
    public SurvivalWeaponTable? weapons;

    /// <inheritdoc/>
    public IEnumerable<string> CheckContent()
    {
        if (rows.Count <= LastRow) yield return $"the odds table has {rows.Count} rows; row {LastRow} is drawn from the twelfth visit on";
        else if (!rows[LastRow].Holds(WEAPONCHANGE.FOURWEAPONS)) yield return $"row {LastRow} must hold 4 weapons and 3 thresholds";
        var count = weapons?.weapons.Count ?? 0;
        for (var r = 0; r < rows.Count; r++)
        {
            foreach (var index in rows[r].whichWeapon)
            {
                if (index < 0 || index >= count) yield return $"row {r} names weapon {index}, outside the weapon table of {count}";
            }
        }
    }
}
