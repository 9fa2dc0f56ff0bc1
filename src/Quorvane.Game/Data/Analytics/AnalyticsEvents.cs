/*
 * Gives analytics events and their values fixed spellings as compile-time strings, with no logic
 * or state. The first group fits the event name argument of AnalyticsHandler.RegisterEvent, the
 * second the keys of its dictionary argument. Nothing here ties a key to an event, so that pairing
 * is left to the caller.
 */
namespace Quorvane.Game.Data;

/// <summary>The game's analytics event names and parameter names, spelled as the game raises them.</summary>
public static class AnalyticsEvents
{
    public const string LevelUp = "LEVEL_UP";
    public const string QuestCompleted = "QUEST_COMPLETED";
    public const string UsedSpecial = "USED_SPECIAL";
    public const string UsedUltimate = "USED_ULTIMATE";
    public const string MultiplayerMatch = "MULTIPLAYER_MATCH";
    public const string MatchVictory = "MATCH_VICTORY";
    public const string MatchDefeat = "MATCH_DEFEAT";
    public const string SkipTutorial = "SKIP_TUTORIAL";
    public const string TutorialDeath = "TUTORIAL_DEATH";
    public const string TutorialCompleted = "TUTORIAL_COMPLETED";
    public const string WatchedFreeCoin = "WATCHED_FREE_COIN";
    public const string WatchedFreeTape = "WATCHED_FREE_TAPE";
    public const string CurrencyConversion = "CURRENCY_CONVERSION";
    public const string HeroSkinPurchase = "HERO_SKIN_PURCHASE";
    public const string WeaponSkinPurchase = "WEAPON_SKIN_PURCHASE";
    /// <summary>
    /// This value and the next are mixed case, unlike the upper-case names around them, so an
    /// ordinal comparison needs exactly this spelling.
    /// </summary>
    public const string AcceptedRatePrefix = "AcceptedRate";
    public const string RefusedRatePrefix = "RefusedRate";
    public const string DailyCartridge = "DAILY_CARTRIDGE";

    /// <summary>
    /// Keys and event names are both plain strings, so the compiler accepts "LEVEL" where
    /// "LEVEL_UP" is meant; the Parameter suffix tells them apart.
    /// </summary>
    public const string LevelParameter = "LEVEL";
    public const string QuestIdParameter = "QUEST_ID";
    public const string ModeParameter = "MODE";
    public const string WeaponParameter = "WEAPON";
    public const string WeaponSkinParameter = "WEAPON_SKIN";
    public const string CharacterParameter = "CHARACTER";
    public const string CartridgeAmountParameter = "CARTRIDGE_AMOUNT";
    public const string HeroSkinParameter = "HERO_SKIN";
}
