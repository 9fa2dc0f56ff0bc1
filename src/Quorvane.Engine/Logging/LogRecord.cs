namespace Quorvane.Engine;

/// <summary>One log line: instance, channel, level, step number and the text exactly as given.</summary>
public sealed record LogRecord(string Instance, string Channel, LogLevel Level, long Step, string Text)
{
    /// <inheritdoc/>
    public override string ToString() => $"[{Instance} #{Step} {Level} {Channel}] {Text}";
}
