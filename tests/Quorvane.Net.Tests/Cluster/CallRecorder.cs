using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Tests.Cluster;

/// <summary>Receivers that record each call they run, with the sender and what the receiving client knew then.</summary>
public sealed class CallRecorder : Component
{
    public List<string> Calls { get; } = [];

    [RemoteCall]
    private void Mark(string label, RemoteCallInfo info) => Calls.Add($"{label}@{info.Sender?.ActorNumber ?? 0}");

    [RemoteCall]
    private void Plain() => Calls.Add("Plain");

    [RemoteCall]
    private void ReadKills(RemoteCallInfo info) => Calls.Add($"kills={info.Sender?.GetInt(RoomNames.Kills, -1)}");

    [RemoteCall]
    private void Typed(int a, float b, bool c, float[] d) => Calls.Add($"{a},{b},{c},{d.Length}");
}

/// <summary>A second component defining one of the same names, as two modes on one object might.</summary>
public sealed class OtherRecorder : Component
{
    public List<string> Calls { get; } = [];

    [RemoteCall]
    private void Plain() => Calls.Add("Other.Plain");
}

/// <summary>Counts the session callbacks it gets, by name.</summary>
public sealed class CallbackLog : NetCallbacks
{
    public List<string> Events { get; } = [];

    public override void OnJoinedRoom() => Events.Add("JoinedRoom");

    public override void OnLeftRoom() => Events.Add("LeftRoom");

    public override void OnDisconnected(string cause) => Events.Add("Disconnected");

    public override void OnHostSwitched(RoomPlayer newHost) => Events.Add($"HostSwitched:{newHost.ActorNumber}:{NetSession.Of(Game).IsHost}");

    public override void OnPlayerLeft(RoomPlayer player) => Events.Add($"PlayerLeft:{player.ActorNumber}");

    public override void OnPlayerEntered(RoomPlayer player) => Events.Add($"PlayerEntered:{player.ActorNumber}");
}
