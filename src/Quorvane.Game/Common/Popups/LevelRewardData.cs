namespace Quorvane.Game;

/// <summary>The level-up rewards that the "LEVEL_UP" push carries to the level-up popup.</summary>
public sealed record LevelRewardData(
    int level,
    int coin,
    int cartridge,
    IReadOnlyList<string> hero,
    IReadOnlyList<string> heroSkin,
    IReadOnlyList<string> weapon,
    IReadOnlyList<string> weaponSkin);
