using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Client;

/// <summary>
/// A named event to send: its key and typed attributes (texts, 32- and 64-bit integers) in the order
/// they were set; an attribute set twice keeps its first position and its last value.
/// </summary>
public sealed class BackendEvent
{
    /// <summary>Starts an event.</summary>
    public BackendEvent(string eventKey) => EventKey = eventKey;

    /// <summary>The event key.</summary>
    public string EventKey { get; }

    /// <summary>The attributes in order.</summary>
    public BackendRecord Attributes { get; } = new();

    /// <summary>Sets a text attribute.</summary>
    public BackendEvent Set(string name, string value)
    {
        Attributes.Set(name, value);
        return this;
    }

    /// <summary>Sets a 32-bit integer attribute.</summary>
    public BackendEvent Set(string name, int value)
    {
        Attributes.Set(name, value);
        return this;
    }

    /// <summary>Sets a 64-bit integer attribute.</summary>
    public BackendEvent Set(string name, long value)
    {
        Attributes.Set(name, value);
        return this;
    }
}
