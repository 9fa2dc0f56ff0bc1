using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

/// <summary>The current instance's <see cref="NetSession"/>, for game code. (Named so because a type
/// called <c>Net</c> would be hidden by the <c>Quorvane.Net</c> namespace inside every Quorvane namespace.)</summary>
public static class Network
{
    /// <summary>The current instance's session.</summary>
    public static NetSession Session => NetSession.Of(GameInstance.Require(nameof(Network)));

    /// <summary>See <see cref="NetSession.State"/>.</summary>
    public static NetState State => Session.State;

    /// <summary>See <see cref="NetSession.IsConnected"/>.</summary>
    public static bool IsConnected => Session.IsConnected;

    /// <summary>See <see cref="NetSession.IsConnectedAndReady"/>.</summary>
    public static bool IsConnectedAndReady => Session.IsConnectedAndReady;

    /// <summary>See <see cref="NetSession.OfflineMode"/>.</summary>
    public static bool OfflineMode { get => Session.OfflineMode; set => Session.OfflineMode = value; }

    /// <summary>See <see cref="NetSession.NickName"/>.</summary>
    public static string NickName { get => Session.NickName; set => Session.NickName = value; }

    /// <summary>See <see cref="NetSession.UserId"/>.</summary>
    public static string UserId => Session.UserId;

    /// <summary>See <see cref="NetSession.Room"/>.</summary>
    public static NetRoom? Room => Session.Room;

    /// <summary>See <see cref="NetSession.InRoom"/>.</summary>
    public static bool InRoom => Session.InRoom;

    /// <summary>See <see cref="NetSession.InOnlineRoom"/>.</summary>
    public static bool InOnlineRoom => Session.InOnlineRoom;

    /// <summary>See <see cref="NetSession.LocalPlayer"/>.</summary>
    public static RoomPlayer? LocalPlayer => Session.LocalPlayer;

    /// <summary>See <see cref="NetSession.Host"/>.</summary>
    public static RoomPlayer? Host => Session.Host;

    /// <summary>See <see cref="NetSession.IsHost"/>.</summary>
    public static bool IsHost => Session.IsHost;

    /// <summary>See <see cref="NetSession.Connect"/>.</summary>
    public static void Connect(string gameVersion, string authToken) => Session.Connect(gameVersion, authToken);

    /// <summary>See <see cref="NetSession.Disconnect"/>.</summary>
    public static void Disconnect() => Session.Disconnect();

    /// <summary>See <see cref="NetSession.FindView"/>.</summary>
    public static NetView? FindView(int viewId) => Session.FindView(viewId);

    /// <summary>See <see cref="NetSession.Instantiate"/>.</summary>
    public static SceneObject? Instantiate(string templatePath, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Session.Instantiate(templatePath, position, rotation);

    /// <summary>See <see cref="NetSession.InstantiateRoomObject"/>.</summary>
    public static SceneObject? InstantiateRoomObject(string templatePath, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Session.InstantiateRoomObject(templatePath, position, rotation);

    /// <summary>See <see cref="NetSession.Destroy"/>.</summary>
    public static void Destroy(SceneObject obj) => Session.Destroy(obj);

    /// <summary>See <see cref="NetSession.FlushNow"/>.</summary>
    public static void FlushNow() => Session.FlushNow();

    /// <summary>The filtered lobby of matchmaking.</summary>
    public static LobbyId RankedLobby => new(RoomNames.RankedLobby, LobbyKind.Filtered);
}
