using Quorvane.Net.Protocol;

namespace Quorvane.Net;

/// <summary>The room this client is in: name, flags, maximum, members ordered by actor number and properties.</summary>
public sealed class NetRoom
{
    private readonly NetSession _session;
    private bool _isOpen;
    private bool _isVisible;
    internal readonly Dictionary<string, NetValue> PropertyValues = new(StringComparer.Ordinal);
    internal readonly SortedDictionary<int, RoomPlayer> Members = [];

    internal NetRoom(NetSession session, string name, int maxPlayers, bool isOpen, bool isVisible)
    {
        _session = session;
        Name = name;
        MaxPlayers = maxPlayers;
        _isOpen = isOpen;
        _isVisible = isVisible;
    }

    /// <summary>The room's name.</summary>
    public string Name { get; }

    /// <summary>Most players.</summary>
    public int MaxPlayers { get; }

    /// <summary>Joinable by others; only the host writes it.</summary>
    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            if (_session.WriteRoomFlags(value, null))
            {
                _isOpen = value;
            }
        }
    }

    /// <summary>Listed in its lobby; only the host writes it.</summary>
    public bool IsVisible
    {
        get => _isVisible;
        set
        {
            if (_session.WriteRoomFlags(null, value))
            {
                _isVisible = value;
            }
        }
    }

    /// <summary>Members now.</summary>
    public int PlayerCount => Members.Count;

    /// <summary>Members ordered by actor number.</summary>
    public IReadOnlyList<RoomPlayer> Players => Members.Values.ToList();

    /// <summary>The room's properties ("MAP" text, "MODE", "C0", "C1" ints).</summary>
    public IReadOnlyDictionary<string, NetValue> Properties => PropertyValues;

    /// <summary>The member with that actor number, or null.</summary>
    public RoomPlayer? GetPlayer(int actorNumber) => Members.GetValueOrDefault(actorNumber);

    /// <summary>An int property, or <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback = 0) =>
        PropertyValues.TryGetValue(key, out var v) && v.Kind == NetValueKind.Int ? v.AsInt : fallback;

    /// <summary>A text property, or <paramref name="fallback"/>.</summary>
    public string GetString(string key, string fallback = "") =>
        PropertyValues.TryGetValue(key, out var v) && v.Kind == NetValueKind.String ? v.AsString : fallback;

    /// <summary>Merges room properties; the host's alone (visible here at once).</summary>
    public void SetProperties(IReadOnlyDictionary<string, NetValue> changes) => _session.SetRoomProperties(changes);

    internal void SetFlags(bool isOpen, bool isVisible)
    {
        _isOpen = isOpen;
        _isVisible = isVisible;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
