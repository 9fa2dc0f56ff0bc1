/*
 * Spells the attribute names that accompany an event. Several differ from one another, or from
 * answer keys, only in case or underscores, so each event must be read with its own constant.
 */
namespace Quorvane.Backend.Protocol;

/// <summary>Event attribute names as the game sends them ("userID" of accept and "userId" of decline both).</summary>
public static class AttributeNames
{
    public const string Name = "NAME";
    public const string Type = "TYPE";
    public const string ItemId = "ITEM_ID";
    public const string ShortCode = "SHORT_CODE";
    public const string CollectionName = "COLLECTION_NAME";
    public const string WeaponId = "WEAPON_ID";
    public const string WeaponSkinId = "WEAPON_SKIN_ID";
    public const string HeroId = "HERO_ID";
    public const string HeroSkinId = "HERO_SKIN_ID";
    public const string MetaId = "META_ID";
    public const string MetaName = "META_NAME";
    public const string Reason = "REASON";
    /// <summary>
    /// Capital N here, but "netID" in answer records.
    /// </summary>
    public const string NetId = "NetID";
    public const string Value = "VALUE";
    public const string DataName = "DATA_NAME";
    public const string Id = "ID";
    public const string Amount = "AMOUNT";
    public const string Index = "index";
    public const string KillCount = "killCount";
    public const string MatchType = "matchType";
    public const string BonusChance = "BONUS_CHANCE";
    public const string Group = "group";
    public const string UserIdFind = "userID";
    /// <summary>
    /// Three spellings lie close together: "player_id" here, "playerID" for the party and
    /// "friendID" for a friend.
    /// </summary>
    public const string PlayerId = "player_id";
    public const string UserIdAccept = "userID";
    /// <summary>
    /// Lower-case "d", unlike the find and accept names, which share "userID"; reading a decline
    /// with either of those would give null.
    /// </summary>
    public const string UserIdDecline = "userId";
    public const string FriendId = "friendID";
    public const string PlayerIdParty = "playerID";
    public const string Response = "RESPONSE";
    public const string Room = "ROOM";
    public const string OtherPlayer = "OTHER_PLAYER";
}
