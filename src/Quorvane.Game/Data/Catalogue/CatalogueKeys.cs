/*
 * Fixes the exact strings that MetaData sends as request attributes and looks up in answer
 * records. Hero and FameLevel name the table a metadata request asks for, while HERO and WEAPON
 * select whose skins are requested, so their case matters.
 */
namespace Quorvane.Game.Data;

/// <summary>Names of the catalogue requests and their attribute values.</summary>
internal static class CatalogueKeys
{
    public const string Hero = "Hero";
    public const string FameLevel = "FameLevel";
    public const string WeaponType = "WEAPON";
    public const string HeroType = "HERO";
    public const string Data = "data";
    public const string Level = "level";
    public const string MatchExp1v1 = "1v1MatchEXPReward";
    public const string MatchExp2v2 = "2v2MatchEXPReward";
    public const string BattleRoyaleExp = "BattleRoyaleReward";
    public const string DefeatExp = "DefeatEXP";
    public const string MatchGold1v1 = "1v1MatchGoldReward";
    public const string MatchGold2v2 = "2v2MatchGoldReward";
    public const string BattleRoyaleGold = "BattleRoyaleGoldReward";
}
