namespace Quorvane.Relay.Core;

/// <summary>A call kept for late joiners: its room position, sender, view, method and the encoded delivery.</summary>
internal sealed record BufferedCall(long Sequence, int Sender, int ViewId, string Method, byte[] Encoded);
