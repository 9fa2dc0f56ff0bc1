namespace Quorvane.Backend.Protocol;

/// <summary>A wire answer: the HTTP status and the JSON body.</summary>
public sealed record WireReply(int Status, string Body);
