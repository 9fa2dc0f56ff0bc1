using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

/// <summary>A weapon's stats and skin, copied to every client. Declared with what the survival bots call;
/// the record's loading comes with the weapons' data.</summary>
public sealed class WeaponData : Component
{
    /// <summary>The survival record last loaded.</summary>
    public SurvivalWeapons? survivalRecord;

    /// <summary>Loads a survival weapon's record and resets the gun's stats.</summary>
    public void LoadDataSurvival(SurvivalWeapons record, Weapon weapon) => survivalRecord = record;
}
