using Quorvane.Net.Protocol;

namespace Quorvane.Net;

/// <summary>How a new room starts: open, visible, its maximum of players and its properties.</summary>
public sealed class RoomOptions
{
    /// <summary>Joinable by others.</summary>
    public bool IsOpen { get; init; } = true;

    /// <summary>Listed and found by join random.</summary>
    public bool IsVisible { get; init; } = true;

    /// <summary>Most players, 1 to 255.</summary>
    public int MaxPlayers { get; init; } = 4;

    /// <summary>The room's first properties.</summary>
    public IReadOnlyDictionary<string, NetValue> Properties { get; init; } = new Dictionary<string, NetValue>();

    /// <summary>Keys of the properties the lobby lists and filters on.</summary>
    public IReadOnlyList<string> ListedProperties { get; init; } = [];
}
