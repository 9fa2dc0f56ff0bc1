namespace Quorvane.Testing.Net;

/// <summary>How one client's link behaves: a one-way delay in each direction, and which sequenced (sync)
/// packets are lost. The reliable channel never loses a message: a real transport resends, which shows as delay.</summary>
public sealed class LinkConditions
{
    /// <summary>One-way delay of every message, each direction.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>Given the index of a sequenced packet on this link (from 0, per direction), true drops it.</summary>
    public Func<long, bool>? DropSequenced { get; set; }
}
