using Quorvane.Net.Protocol;

namespace Quorvane.Net;

/// <summary>A member of the current room: actor number, the service's user id, nickname and properties.</summary>
public sealed class RoomPlayer
{
    private readonly NetSession _session;
    internal readonly Dictionary<string, NetValue> PropertyValues = new(StringComparer.Ordinal);

    internal RoomPlayer(NetSession session, int actorNumber, string userId, string nickName, bool isLocal)
    {
        _session = session;
        ActorNumber = actorNumber;
        UserId = userId;
        NickName = nickName;
        IsLocal = isLocal;
    }

    /// <summary>From 1 in join order; never reused in a room.</summary>
    public int ActorNumber { get; internal set; }

    /// <summary>The id the service gave this player's connection; visible to every member.</summary>
    public string UserId { get; internal set; }

    /// <summary>The player's nickname.</summary>
    public string NickName { get; internal set; }

    /// <summary>True for this client's own player.</summary>
    public bool IsLocal { get; }

    /// <summary>True while this player is the room's host.</summary>
    public bool IsHost => _session.HostActor == ActorNumber && ActorNumber != 0;

    /// <summary>The player's properties (text, int, bool).</summary>
    public IReadOnlyDictionary<string, NetValue> Properties => PropertyValues;

    /// <summary>An int property, or <paramref name="fallback"/> when absent or of another kind.</summary>
    public int GetInt(string key, int fallback = 0) =>
        PropertyValues.TryGetValue(key, out var v) && v.Kind == NetValueKind.Int ? v.AsInt : fallback;

    /// <summary>A bool property, or <paramref name="fallback"/>.</summary>
    public bool GetBool(string key, bool fallback = false) =>
        PropertyValues.TryGetValue(key, out var v) && v.Kind == NetValueKind.Bool ? v.AsBool : fallback;

    /// <summary>A text property, or <paramref name="fallback"/>.</summary>
    public string GetString(string key, string fallback = "") =>
        PropertyValues.TryGetValue(key, out var v) && v.Kind == NetValueKind.String ? v.AsString : fallback;

    /// <summary>Merges <paramref name="changes"/> into this client's own player's properties: visible here at once,
    /// to the others at its place in this client's stream. Other players' properties are not this client's to write.</summary>
    public void SetProperties(IReadOnlyDictionary<string, NetValue> changes) => _session.SetPlayerProperties(this, changes);

    /// <inheritdoc/>
    public override string ToString() => $"#{ActorNumber} {NickName}";
}
