using Quorvane.Net.Protocol;

namespace Quorvane.Net;

public sealed partial class NetSession
{
    private readonly List<NetTransformSync> _syncs = [];

    internal void AddSync(NetTransformSync sync)
    {
        if (!_syncs.Contains(sync))
        {
            _syncs.Add(sync);
        }
    }

    internal void RemoveSync(NetTransformSync sync) => _syncs.Remove(sync);

    private void SendSyncStates()
    {
        if (!IsOnline || State != NetState.InRoom)
        {
            return;
        }
        var now = _instance.Time.RealNow;
        foreach (var sync in _syncs)
        {
            if (sync.View is { Registered: true } view && sync.TakeStateToSend(now) is { } payload)
            {
                Send(new SyncMessage(view.ViewId, payload), NetChannel.Sequenced);
            }
        }
    }

    private void OnSyncDelivered(SyncDeliveredMessage m)
    {
        if (_views.TryGetValue(m.ViewId, out var view) && view.GetComponent<NetTransformSync>() is { } sync && !view.IsMine)
        {
            sync.Receive(m.Payload, _instance.Time.RealNow);
        }
    }
}
