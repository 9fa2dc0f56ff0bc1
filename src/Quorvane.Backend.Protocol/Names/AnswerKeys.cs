/*
 * Holds the key spellings for reply bodies, account script data, event answers and push data, so
 * writers and readers of a record agree on them. BackendRecord compares keys ordinally, so a
 * difference in case alone makes a different key, and a reader using the wrong one gets null
 * instead of an error. The casing is mixed and follows no single rule; use the constant rather
 * than retyping the text.
 */
namespace Quorvane.Backend.Protocol;

/// <summary>Keys of answers, error records and push data that the game reads.</summary>
public static class AnswerKeys
{
    // Error record.
    public const string Code = "code";
    /// <summary>
    /// The error record has two key spellings that differ only in case; a lookup of one doesn't
    /// find the other.
    /// </summary>
    public const string ErrorUpper = "ERROR";
    public const string ErrorLower = "error";
    public const string Message = "message";
    public const string Field = "field";

    // Wire bodies.
    public const string AuthToken = "authToken";
    /// <summary>
    /// This is "userId", while the attribute for finding a player is "userID"; the two are not
    /// interchangeable.
    /// </summary>
    public const string UserId = "userId";
    public const string DisplayName = "displayName";
    public const string NewPlayer = "newPlayer";
    public const string Location = "location";
    public const string Currencies = "currencies";
    public const string ScriptData = "scriptData";
    public const string EventKey = "eventKey";
    public const string Attributes = "attributes";
    public const string RequestId = "requestId";
    public const string Language = "language";
    public const string DeviceId = "deviceId";
    public const string Token = "token";
    public const string Valid = "valid";
    public const string ExtCode = "extCode";
    public const string Data = "data";

    // Script data of the account.
    public const string Level = "level";
    /// <summary>
    /// Upper case, unlike the other account keys beside it.
    /// </summary>
    public const string Uid = "UID";
    public const string TutorialCompleted = "tutorialCompleted";
    public const string PortalEquipped = "portalEquipped";
    public const string SmokeEquipped = "smokeEquipped";
    public const string CosmeticList = "cosmeticList";

    // Event answers.
    public const string WeaponData = "weaponData";
    public const string MetaData = "metaData";
    public const string Properties = "properties";
    public const string Rewards = "rewards";
    public const string RequestReward = "requestReward";
    public const string LastReward = "lastReward";
    public const string Value = "value";
    public const string Hero = "hero";
    /// <summary>
    /// Underscored here, whereas the push key for a hero skin is "heroSkin_Reward".
    /// </summary>
    public const string HeroSkin = "hero_skin";
    public const string Weapon = "weapon";
    public const string WeaponSkin = "weapon_skin";
    public const string DailyWins = "dailyWins";
    public const string Wins = "wins";
    public const string HasEarned = "hasEarned";
    public const string TimeToRefresh = "timeToRefresh";
    public const string PlayerData = "playerData";
    public const string Quests = "quests";
    public const string Type = "type";
    public const string Progress = "progress";
    public const string MaxProgress = "maxProgress";
    /// <summary>
    /// Lower case, so it differs from the balance name "COIN" in Currencies; the same holds for the
    /// cartridge key below.
    /// </summary>
    public const string Coin = "coin";
    public const string Cartridge = "cartridge";
    public const string RewardsAmount = "rewardsAmount";
    public const string DroppedItems = "droppedItems";
    public const string GoldDropped = "goldDropped";
    public const string DiamondDropped = "diamondDropped";
    public const string FuelDropped = "fuelDropped";
    public const string WeaponsDropped = "weaponsDropped";
    public const string FriendsList = "friendsList";
    public const string PlayerList = "playerList";
    public const string UserName = "userName";
    public const string FameLevel = "fameLevel";
    /// <summary>
    /// Ends in a capital "ID", as does "netID" below, unlike "userId" and "deviceId" above.
    /// </summary>
    public const string PlayerIdRecord = "playerID";
    public const string NetIdRecord = "netID";
    public const string Requirement = "requirement";

    // Push data.
    public const string SenderId = "senderId";
    public const string SenderDisplayName = "senderDisplayName";
    /// <summary>
    /// The push data key is lower case, while the event attribute of the same word is "RESPONSE".
    /// </summary>
    public const string Response = "response";
    public const string RoomId = "roomID";
    /// <summary>
    /// The four reward keys mix styles: "hero_reward" and "weapon_reward", but "heroSkin_Reward"
    /// with a capital R and "weaponSkin_reward" without one.
    /// </summary>
    public const string HeroReward = "hero_reward";
    public const string HeroSkinReward = "heroSkin_Reward";
    public const string WeaponReward = "weapon_reward";
    public const string WeaponSkinReward = "weaponSkin_reward";
}
