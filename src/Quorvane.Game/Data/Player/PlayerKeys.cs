/*
 * Supplies PlayerData with request attribute values, the key of the answer's record, and texts for
 * loading and warning popups.
 */
namespace Quorvane.Game.Data;

/// <summary>Names the player-data calls use.</summary>
internal static class PlayerKeys
{
    public const string PlayerDataCollection = "playerData";
    public const string Data = "data";
    public const string EquipTerm = "Fazendo mudança...";
    public const string RemoveTerm = "Removendo...";
    public const string ServerConnectionError = "OPS!: Server connection error";
    /// <summary>
    /// Despite its value, this group selects the accepted friends; LoadFriendList requests it
    /// first, then GroupPending.
    /// </summary>
    public const string GroupAccepted = "none";
    public const string GroupPending = "pending";
    public const string True = "true";
    public const string False = "false";
}
