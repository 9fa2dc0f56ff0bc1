namespace Quorvane.Net.Protocol;

/// <summary>Who runs a remote call.</summary>
public enum CallTarget : byte
{
    /// <summary>The sender at once, inside the call; every other member at its place in the room order.</summary>
    All = 0,
    /// <summary>Every other member; never the sender.</summary>
    Others = 1,
    /// <summary>Every member including the sender, each when the service's copy arrives, in one order.</summary>
    AllViaServer = 2,
    /// <summary>The host only; at once when the sender is the host.</summary>
    Host = 3,
    /// <summary>One named player only; at once when that is the sender.</summary>
    Player = 4,
}
