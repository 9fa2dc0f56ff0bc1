namespace Quorvane.Backend;

/// <summary>A wire answer: the HTTP status and the JSON body.</summary>
public sealed record ServiceReply(int Status, string Body);
