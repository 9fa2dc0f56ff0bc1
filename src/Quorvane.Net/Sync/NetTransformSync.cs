using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

/// <summary>Sends the controller's world position and rotation at a fixed rate on the sequenced channel;
/// the other clients show a copy <see cref="DelaySeconds"/> behind, interpolated between the two states
/// around that time, extrapolated for at most <see cref="MaxExtrapolationSeconds"/>, and snapped when the
/// error passes <see cref="SnapDistance"/> (warps, respawns). After a host change the new controller's
/// copy becomes the source by itself.</summary>
public sealed class NetTransformSync : Component
{
    /// <summary>States sent per second by the controller.</summary>
    public float SendRate = 20f;

    /// <summary>Seconds the copy trails the controller.</summary>
    public float DelaySeconds = 0.1f;

    /// <summary>Seconds a copy may run on past its newest state.</summary>
    public float MaxExtrapolationSeconds = 0.2f;

    /// <summary>Metres of error past which the copy jumps instead of gliding.</summary>
    public float SnapDistance = 3f;

    private readonly List<(double Time, Vector3 Position, Quaternion Rotation)> _states = [];
    private double _lastSent = double.NegativeInfinity;
    private NetView? _view;

    internal NetView? View => _view ??= GetComponent<NetView>();

    /// <summary>States received and not yet passed.</summary>
    internal int BufferedStates => _states.Count;

    internal byte[]? TakeStateToSend(double now)
    {
        if (View is not { } view || !view.IsMine || now - _lastSent < 1.0 / Math.Max(1f, SendRate))
        {
            return null;
        }
        _lastSent = now;
        var w = new NetWriter(32);
        w.WriteByte(SyncPayloadKind.Transform);
        WriteVector(w, Transform.Position);
        var r = Transform.Rotation;
        WriteVector(w, new Vector3(r.X, r.Y, r.Z));
        w.WriteFloat(r.W);
        return w.ToArray();
    }

    internal void Receive(byte[] payload, double now)
    {
        var r = new NetReader(payload);
        var kind = r.ReadByte();
        var p = new Vector3(r.ReadFloat(), r.ReadFloat(), r.ReadFloat());
        var q = new Quaternion(r.ReadFloat(), r.ReadFloat(), r.ReadFloat(), r.ReadFloat());
        if (!r.Ok || !r.AtEnd || kind != SyncPayloadKind.Transform || q.LengthSquared() < 1e-6f)
        {
            return;
        }
        if (_states.Count == 0 || Vector3.Distance(p, _states[^1].Position) > SnapDistance)
        {
            _states.Clear();
            Transform.Position = p;
            Transform.Rotation = Quaternion.Normalize(q);
        }
        _states.Add((now, p, Quaternion.Normalize(q)));
        if (_states.Count > 32)
        {
            _states.RemoveAt(0);
        }
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (View is not { } view || view.IsMine)
        {
            _states.Clear();
            return;
        }
        if (_states.Count == 0)
        {
            return;
        }
        var renderAt = Game.Time.RealNow - DelaySeconds;
        while (_states.Count > 2 && _states[1].Time <= renderAt)
        {
            _states.RemoveAt(0);
        }
        var a = _states[0];
        var b = _states.Count > 1 ? _states[1] : a;
        Vector3 position;
        Quaternion rotation;
        if (b.Time <= a.Time || renderAt <= a.Time)
        {
            position = renderAt <= a.Time ? a.Position : b.Position;
            rotation = renderAt <= a.Time ? a.Rotation : b.Rotation;
        }
        else
        {
            var span = b.Time - a.Time;
            var t = (float)Math.Min((renderAt - a.Time) / span, 1.0 + MaxExtrapolationSeconds / span);
            position = Vector3.Lerp(a.Position, b.Position, t);
            rotation = Quaternion.Slerp(a.Rotation, b.Rotation, Math.Clamp(t, 0f, 1f));
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => NetSession.Of(Game).AddSync(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => NetSession.Of(Game).RemoveSync(this);

    private static void WriteVector(NetWriter w, Vector3 v)
    {
        w.WriteFloat(v.X);
        w.WriteFloat(v.Y);
        w.WriteFloat(v.Z);
    }
}
