namespace Quorvane.Net.Protocol;

/// <summary>The two delivery channels every transport offers.</summary>
public enum NetChannel : byte
{
    /// <summary>Reliable and ordered: everything but sync.</summary>
    ReliableOrdered = 0,
    /// <summary>Unreliable and sequenced (late packets dropped): transform and animator sync.</summary>
    Sequenced = 1,
}
