namespace Quorvane.Backend;

/// <summary>
/// A named event: its declared attributes and its rule. A <paramref name="Reader"/> is first tried on a
/// read-only snapshot that waits for no writer; when its rule has something to write after all (the
/// day's quests made lazily, an equipment fallback) it runs again as a writer.
/// </summary>
internal sealed record EventDefinition(string Key, IReadOnlyList<AttributeSpec> Attributes, Func<EventContext, Protocol.BackendRecord?> Handle,
    bool Quiet = false, string? Target = null, bool Reader = false);
