namespace Quorvane.Net.Protocol;

/// <summary>How a lobby lists its rooms.</summary>
public enum LobbyKind : byte
{
    /// <summary>The plain lobby; join random matches listed properties exactly.</summary>
    Default = 0,
    /// <summary>A lobby whose join random takes a filter text ("C0 = 2 AND C1 &lt; 5").</summary>
    Filtered = 1,
}
