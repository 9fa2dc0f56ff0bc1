using global::LiteNetLib;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.LiteNetLib;

/// <summary>The library's delivery methods for the two channels, both ways. The library reports a packet
/// sent sequenced as received reliable-sequenced (and one sent reliable-sequenced as reliable-ordered), so
/// the receive side goes by what the two channels can arrive as: anything sequenced is the sequenced channel.</summary>
internal static class Channels
{
    /// <summary>The delivery method a channel is sent with.</summary>
    public static DeliveryMethod MethodOf(NetChannel channel) =>
        channel == NetChannel.Sequenced ? DeliveryMethod.Sequenced : DeliveryMethod.ReliableOrdered;

    /// <summary>The channel of a received packet, from the delivery method the library reports for it.</summary>
    public static NetChannel ChannelOf(DeliveryMethod method) =>
        method is DeliveryMethod.Sequenced or DeliveryMethod.ReliableSequenced ? NetChannel.Sequenced : NetChannel.ReliableOrdered;
}
