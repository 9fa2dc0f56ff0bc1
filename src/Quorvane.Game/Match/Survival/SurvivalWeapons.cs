using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>One survival weapon's definition. Declared with its name; its stats come with the survival shop.</summary>
public sealed class SurvivalWeapons : DataAsset
{
    /// <summary>The weapon's name.</summary>
    public string WeaponName = "";
}
