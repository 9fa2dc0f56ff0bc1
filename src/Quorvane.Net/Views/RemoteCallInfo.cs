namespace Quorvane.Net;

/// <summary>What a receiver may take as its last parameter: who sent the call and its room sequence
/// (0 for calls that ran here at once). Not sent over the wire.</summary>
public readonly record struct RemoteCallInfo(RoomPlayer? Sender, long Sequence);
