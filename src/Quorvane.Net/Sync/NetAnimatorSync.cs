using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

/// <summary>Beside an <see cref="Animator"/> whose listed parameters only the controller sets and no copy
/// can derive from its transform (actions that run on the host only): the controller sends the listed
/// values that changed at most <see cref="SendRate"/> times a second, and all of them every
/// <see cref="FullSetSeconds"/> and soon after a player joins, on the sequenced channel; the copies set
/// what arrives on their own animator. Float, int and bool parameters are synced. A trigger is a one-shot
/// that is usually used up in the step it was set, before any sample could see it, so a listed trigger is
/// skipped with a warning: send it as a remote call instead.</summary>
public sealed partial class NetAnimatorSync : Component
{
    /// <summary>Most parameters one sync sends (each entry's index fits one byte, the state one sync payload).</summary>
    public const int MaxParameters = 64;

    /// <summary>Names of the animator's parameters to sync, at most <see cref="MaxParameters"/>.</summary>
    public List<string> Parameters = [];

    /// <summary>Most states sent per second by the controller.</summary>
    public float SendRate = 10f;

    /// <summary>Seconds between states that carry every listed value, so a lost state or a late joiner catches up.</summary>
    public float FullSetSeconds = 1f;

    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _resolvedFor;
    private Entry[] _entries = [];
    private double _lastSent = double.NegativeInfinity;
    private double _lastFull = double.NegativeInfinity;
    private bool _fullDue = true;
    private NetView? _view;
    private Animator? _animator;

    internal NetView? View => _view ??= GetComponent<NetView>();

    private Animator? TargetAnimator => _animator ??= GetComponent<Animator>();

    /// <summary>Makes the next state a full one (a player joined and knows none of the values).</summary>
    internal void SendFullSetSoon() => _fullDue = true;

    internal byte[]? TakeStateToSend(double now)
    {
        if (View is not { } view || !view.IsMine)
        {
            // Whoever becomes the controller later starts with a full state.
            _fullDue = true;
            return null;
        }
        if (now - _lastSent < 1.0 / Math.Max(0.1f, SendRate) || !Resolve(out var animator))
        {
            return null;
        }
        var full = _fullDue || now - _lastFull >= FullSetSeconds;
        var body = new NetWriter(6 * _entries.Length);
        var count = 0;
        for (var i = 0; i < _entries.Length; i++)
        {
            ref var e = ref _entries[i];
            if (e.Index < 0)
            {
                continue;
            }
            var value = Read(animator, e);
            // A value the wire cannot carry stays local; the copies keep the last good one.
            if (!float.IsFinite(value) || !full && e.HasSent && e.Sent == value)
            {
                continue;
            }
            body.WriteByte((byte)i);
            body.WriteByte((byte)e.Type);
            switch (e.Type)
            {
                case AnimatorParameterType.Float: body.WriteFloat(value); break;
                case AnimatorParameterType.Int: body.WriteVarInt((int)value); break;
                default: body.WriteBool(value != 0f); break;
            }
            e.Sent = value;
            e.HasSent = true;
            count++;
        }
        if (count == 0)
        {
            return null;
        }
        var w = new NetWriter(8 + body.Length);
        w.WriteByte(SyncPayloadKind.Animator);
        w.WriteVarUInt((uint)count);
        w.WriteRaw(body.WrittenSpan);
        _lastSent = now;
        if (full)
        {
            _lastFull = now;
            _fullDue = false;
        }
        return w.ToArray();
    }

    /// <summary>Applies a state from the controller; a payload with any fault is dropped whole.</summary>
    internal void Receive(byte[] payload)
    {
        if (View is not { } view || view.IsMine || !Resolve(out var animator))
        {
            return;
        }
        var r = new NetReader(payload);
        var kind = r.ReadByte();
        var count = r.ReadCount(_entries.Length);
        Span<(int Entry, float Value)> values = stackalloc (int, float)[Math.Min(count, MaxParameters)];
        for (var i = 0; i < values.Length && r.Ok; i++)
        {
            var index = r.ReadByte();
            var type = r.ReadByte();
            if (index >= _entries.Length || type > (byte)AnimatorParameterType.Bool)
            {
                r.Fail("entry out of range");
                break;
            }
            values[i] = (index, (AnimatorParameterType)type switch
            {
                AnimatorParameterType.Float => r.ReadFloat(),
                AnimatorParameterType.Int => r.ReadVarInt(),
                _ => r.ReadBool() ? 1f : 0f,
            });
            // The sender's type must be the one this copy's controller has under that name.
            if (_entries[index].Index < 0 || (byte)_entries[index].Type != type)
            {
                r.Fail("entry does not match the controller");
            }
        }
        if (kind != SyncPayloadKind.Animator || !r.Ok || !r.AtEnd)
        {
            return;
        }
        foreach (var (entry, value) in values)
        {
            Write(animator, _entries[entry], value);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => NetSession.Of(Game).AddSync(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => NetSession.Of(Game).RemoveSync(this);
}
