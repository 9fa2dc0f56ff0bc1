namespace Quorvane.Backend;

/// <summary>One quest type of the quest table.</summary>
public sealed record QuestDefinition(string Type, bool CountsKills, string? MatchType, int Goal, int Coin, int Cartridge);

/// <summary>One cosmetic effect: name, "portal" or "smoke", price in tapes (0: every account owns it).</summary>
public sealed record CosmeticDefinition(string Name, string Kind, int Price);

/// <summary>One login day: "soft", "hard" or "chest" and its value.</summary>
public sealed record DailyRewardDefinition(string Type, int Value);

/// <summary>One fame level's unlocks and reward.</summary>
public sealed record FameLevelDefinition(int Level, IReadOnlyList<string> Heroes, IReadOnlyList<string> HeroSkins,
    IReadOnlyList<string> Weapons, IReadOnlyList<string> WeaponSkins, int Coin, int Cartridge);

/// <summary>The victory chest (server only).</summary>
public sealed record ChestDefinition(int WinsNeeded, int CooldownHours, int Coins, int Tapes);

/// <summary>A uniform drop with a chance in percent.</summary>
public sealed record DropRange(int Min, int Max, int Chance);

/// <summary>The daily crate's drop table.</summary>
public sealed record LootBoxDefinition(DropRange Gold, DropRange Diamond, DropRange Fuel, int WeaponChance);

/// <summary>What a brand-new account starts with.</summary>
public sealed record StarterDefinition(string Hero, string HeroSkin, string Weapon, string WeaponSkin,
    IReadOnlyDictionary<string, long> Balances, IReadOnlyList<string> Cosmetics, string PortalEquipped,
    string SmokeEquipped, string TutorialCompleted);
