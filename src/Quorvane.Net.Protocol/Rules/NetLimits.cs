namespace Quorvane.Net.Protocol;

/// <summary>The bounds both sides hold messages to. The service refuses what passes them; the client
/// checks before sending so an honest game never trips them.</summary>
public static class NetLimits
{
    /// <summary>Largest message a client may send, in bytes.</summary>
    public const int MaxClientMessageBytes = 16 * 1024;

    /// <summary>Largest message the service sends, in bytes: a join snapshot of 255 players each holding the
    /// most and longest properties still fits, so no room can be made unjoinable by its members' properties.</summary>
    public const int MaxServiceMessageBytes = 16 * 1024 * 1024;

    /// <summary>Longest string argument, in UTF-16 units.</summary>
    public const int MaxStringChars = 1024;

    /// <summary>Most elements of a float-array argument.</summary>
    public const int MaxArrayElements = 256;

    /// <summary>Most arguments of one remote call.</summary>
    public const int MaxCallArguments = 16;

    /// <summary>Longest remote-call method name.</summary>
    public const int MaxMethodNameChars = 64;

    /// <summary>Most properties a room or a player holds.</summary>
    public const int MaxProperties = 32;

    /// <summary>Longest property key.</summary>
    public const int MaxPropertyKeyChars = 32;

    /// <summary>Longest text property value.</summary>
    public const int MaxPropertyValueChars = 256;

    /// <summary>Longest nickname after clean-up.</summary>
    public const int MaxNickNameChars = 32;

    /// <summary>Longest room name.</summary>
    public const int MaxRoomNameChars = 64;

    /// <summary>Longest lobby name.</summary>
    public const int MaxLobbyNameChars = 64;

    /// <summary>Longest game version text.</summary>
    public const int MaxGameVersionChars = 64;

    /// <summary>Longest sign-in token.</summary>
    public const int MaxAuthTokenChars = 1024;

    /// <summary>Longest user id (the service's are 32 hex digits).</summary>
    public const int MaxUserIdChars = 64;

    /// <summary>Longest lobby filter text.</summary>
    public const int MaxFilterChars = 256;

    /// <summary>Longest template path of a network object.</summary>
    public const int MaxTemplatePathChars = 256;

    /// <summary>Most views one network object carries.</summary>
    public const int MaxViewsPerObject = 64;

    /// <summary>Most user ids in one friends' status request.</summary>
    public const int MaxFriendIds = 100;

    /// <summary>Most rooms listed in one room list.</summary>
    public const int MaxListedRooms = 500;

    /// <summary>Most players a room may hold.</summary>
    public const int MaxPlayers = 255;

    /// <summary>Largest transform or animator sync payload, in bytes.</summary>
    public const int MaxSyncPayloadBytes = 1024;

    /// <summary>Longest reason or cause text.</summary>
    public const int MaxReasonChars = 256;

    /// <summary>Most objects or calls a join snapshot may list (the buffer cap bounds the calls).</summary>
    public const int MaxSnapshotItems = 65536;
}
