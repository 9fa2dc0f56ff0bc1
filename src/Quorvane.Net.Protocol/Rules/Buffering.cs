namespace Quorvane.Net.Protocol;

/// <summary>Whether the service keeps a call for players who join later.</summary>
public enum Buffering : byte
{
    /// <summary>Forwarded live only.</summary>
    None = 0,
    /// <summary>Kept and replayed to joiners in room order.</summary>
    Append = 1,
    /// <summary>Kept after dropping this view's earlier kept call of the same method.</summary>
    ReplaceLast = 2,
}
