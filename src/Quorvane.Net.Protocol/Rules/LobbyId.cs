namespace Quorvane.Net.Protocol;

/// <summary>A lobby's name and kind; the default lobby is ("", Default).</summary>
public readonly record struct LobbyId(string Name, LobbyKind Kind)
{
    /// <summary>The lobby joined after connecting.</summary>
    public static LobbyId Default => new(string.Empty, LobbyKind.Default);

    /// <inheritdoc/>
    public override string ToString() => $"({Name}, {Kind})";
}
