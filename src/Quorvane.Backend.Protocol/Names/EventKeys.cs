/*
 * Names the events that a client can send to the service, plus one key used only for ledger
 * entries. The key selects the event and must match in full, including case, so a changed spelling
 * here no longer matches what the game sends.
 */
namespace Quorvane.Backend.Protocol;

/// <summary>The named events, spelled exactly as the game sends them (case included).</summary>
public static class EventKeys
{
    /// <summary>The ledger's event key of the starting balances (not an event a client sends).</summary>
    public const string DeviceSignIn = "DEVICE_SIGN_IN";

    public const string RequestWeaponData = "REQUEST_WEAPON_DATA";
    public const string RequestMetaData = "REQUEST_META_DATA";
    public const string RequestSkins = "REQUEST_SKINS";
    /// <summary>
    /// Three daily reward events have similar names: this one, "TRIGGER_DAILY_REWARD" and the
    /// plural "COLLECT_DAILY_REWARDS".
    /// </summary>
    public const string RequestDailyReward = "REQUEST_DAILY_REWARD";
    public const string RequestProperties = "REQUEST_PROPERTIES";
    public const string RequestRuntimeCollection = "REQUEST_RUNTIME_COLLECTION";
    public const string RequestInventoryItem = "REQUEST_INVENTORY_ITEM";
    public const string EquipItem = "EQUIP_ITEM";
    public const string PurchaseItem = "PURCHASE_ITEM";
    /// <summary>
    /// "NETID" is one word here, and the related attribute is spelled "NetID".
    /// </summary>
    public const string PartySetNetId = "PARTY_SET_NETID";
    public const string PlayerConnected = "PLAYER_CONNECTED";
    public const string TriggerDailyReward = "TRIGGER_DAILY_REWARD";
    public const string SaveToAccount = "SAVE_TO_ACCOUNT";
    public const string CosmeticsEquip = "COSMETICS_EQUIP";
    public const string CosmeticsBuy = "COSMETICS_BUY";
    public const string GrantCurrency = "GRANT_CURRENCY";
    public const string ConsumeCurrency = "CONSUME_CURRENCY";
    public const string GiveCraftResource = "GIVE_CRAFT_RESOURCE";
    public const string RequestPlayerData = "REQUEST_PLAYER_DATA";
    public const string CollectQuest = "COLLECT_QUEST";
    public const string MatchResult = "MATCH_RESULT";
    public const string CollectDailyRewards = "COLLECT_DAILY_REWARDS";
    public const string RequestLootBox = "REQUEST_LOOT_BOX";
    public const string RequestFriendList = "REQUEST_FRIEND_LIST";
    public const string FindPlayer = "FIND_PLAYER";
    public const string FriendRequest = "FRIEND_REQUEST";
    /// <summary>
    /// Accept and decline are camel case, unlike the upper-case events around them, and they carry
    /// the user under differently cased attributes: "userID" for accept, "userId" for decline.
    /// </summary>
    public const string AcceptFriendRequest = "acceptFriendRequest";
    public const string DeclineFriendRequest = "declineFriendRequest";
    public const string DeleteFriend = "DELETE_FRIEND";
    public const string PartyInviteFriend = "PARTY_INVITE_FRIEND";
    /// <summary>
    /// The push message of the same name is a separate constant in ExtCodes, spelled
    /// "partyInviteResponse".
    /// </summary>
    public const string PartyInviteResponse = "PARTY_INVITE_RESPONSE";
}
