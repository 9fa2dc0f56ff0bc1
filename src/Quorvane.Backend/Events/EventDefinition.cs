namespace Quorvane.Backend;

/// <summary>A named event: its declared attributes and its rule.</summary>
internal sealed record EventDefinition(string Key, IReadOnlyList<AttributeSpec> Attributes, Func<EventContext, Protocol.BackendRecord?> Handle, bool Quiet = false, string? Target = null);
