using System.Diagnostics;
using Quorvane.Net.LiteNetLib;
using Quorvane.Net.Protocol;
using Quorvane.Relay;

namespace Quorvane.Net.Bench;

/// <summary>Round trips through the relay: a client in a two-player room sends a call through the server
/// and waits for its own copy, the path of every "via server" call of the game.</summary>
internal static class RelayRoundTrip
{
    public static LatencyStats Run(TimeSpan duration)
    {
        using var relay = RunningRelay.Start(new RelaySettings { Port = 0, MessagesPerSecond = 1_000_000 }, new QuietLog());
        using var thread = new NetworkThread("bench clients");
        var a = BenchClient.Open(thread, relay.Port, "A");
        var b = BenchClient.Open(thread, relay.Port, "B");
        a.Send(new CreateRoomMessage("bench", LobbyId.Default, true, true, 2, new Dictionary<string, NetValue>(), [], true));
        a.WaitFor<JoinedRoomMessage>();
        b.Send(new JoinRoomMessage("bench", true));
        b.WaitFor<JoinedRoomMessage>();
        a.WaitFor<PlayerEnteredMessage>();

        var call = MessageCodec.Encode(new CallMessage(1001, "RPCRefreshTick", CallTarget.AllViaServer, 0, Buffering.None, [NetValue.Of(1)]));
        var times = new List<double>();
        var total = Stopwatch.StartNew();
        while (total.Elapsed < duration)
        {
            var t0 = Stopwatch.GetTimestamp();
            a.Transport.Send(call, NetChannel.ReliableOrdered);
            a.Transport.Flush();
            a.WaitFor<CallDeliveredMessage>();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
        }
        var seconds = total.Elapsed.TotalSeconds;
        a.Transport.Dispose();
        b.Transport.Dispose();
        return LatencyStats.From("through the relay (via server)", times, seconds);
    }
}
