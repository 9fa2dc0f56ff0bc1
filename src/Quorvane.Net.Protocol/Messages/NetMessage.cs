namespace Quorvane.Net.Protocol;

/// <summary>A message between a client and the service. Each kind writes its own fields; the
/// <see cref="MessageCodec"/> adds the kind byte and reads them back within bounds.</summary>
public abstract record NetMessage
{
    /// <summary>Which message this is on the wire.</summary>
    public abstract MessageKind Kind { get; }

    /// <summary>True for messages the service sends, false for those a client sends.</summary>
    public bool IsFromService => (byte)Kind >= 64;

    internal abstract void Write(NetWriter w);
}
