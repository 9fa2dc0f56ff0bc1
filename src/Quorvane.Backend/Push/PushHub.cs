using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>
/// The open push channels by account. Pushes for an account with no open channel are dropped; each
/// open channel gets each push once, in the order the service hands them over.
/// </summary>
public sealed class PushHub
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, List<PushChannel>> channels = new(StringComparer.Ordinal);
    private readonly int capacity;

    /// <summary>Makes a hub whose channels hold at most <paramref name="queuePerChannel"/> undelivered pushes.</summary>
    public PushHub(int queuePerChannel) => capacity = queuePerChannel;

    /// <summary>Raised (outside the hub's lock) when an account's online state may have changed.</summary>
    public event Action<string>? ChannelsChanged;

    /// <summary>Opens a channel for an account that has been authenticated.</summary>
    public PushChannel Open(string accountId)
    {
        var channel = new PushChannel(this, accountId, capacity);
        lock (gate)
        {
            if (!channels.TryGetValue(accountId, out var list)) channels[accountId] = list = new List<PushChannel>();
            list.Add(channel);
        }
        ChannelsChanged?.Invoke(accountId);
        return channel;
    }

    /// <summary>True while the account has at least one open channel.</summary>
    public bool IsOnline(string accountId)
    {
        lock (gate) return channels.TryGetValue(accountId, out var list) && list.Count > 0;
    }

    internal void Deliver(IEnumerable<(string AccountId, PushMessage Message)> pushes)
    {
        lock (gate)
        {
            foreach (var (accountId, message) in pushes)
            {
                if (!channels.TryGetValue(accountId, out var list)) continue;
                foreach (var channel in list.ToArray()) channel.Offer(message);
            }
        }
    }

    /// <summary>Hands one push, already a JSON frame, to the account's open channels here.</summary>
    internal void DeliverFrame(string accountId, string frame)
    {
        lock (gate)
        {
            if (!channels.TryGetValue(accountId, out var list)) return;
            foreach (var channel in list.ToArray()) channel.Offer(frame);
        }
    }

    /// <summary>The accounts with at least one open channel here.</summary>
    internal List<string> OnlineAccounts()
    {
        lock (gate) return channels.Keys.ToList();
    }

    internal void Remove(PushChannel channel)
    {
        lock (gate)
        {
            if (channels.TryGetValue(channel.AccountId, out var list))
            {
                list.Remove(channel);
                if (list.Count == 0) channels.Remove(channel.AccountId);
            }
        }
        ChannelsChanged?.Invoke(channel.AccountId);
    }
}
