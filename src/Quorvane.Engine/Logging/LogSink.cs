namespace Quorvane.Engine;

/// <summary>The records one instance logged, kept for tests and the debug overlay.</summary>
public sealed class LogSink
{
    /// <summary>Records kept; older ones are dropped past this.</summary>
    public const int Capacity = 10_000;

    private readonly GameInstance instance;
    private readonly Queue<LogRecord> records = new();

    internal LogSink(GameInstance instance, bool echo)
    {
        this.instance = instance;
        Echo = echo;
    }

    /// <summary>Copies every record to the console.</summary>
    public bool Echo { get; set; }

    /// <summary>Raised for every record as it is written.</summary>
    public Action<LogRecord>? Written;

    /// <summary>The records kept, oldest first.</summary>
    public IReadOnlyCollection<LogRecord> Records => records;

    /// <summary>Writes one record.</summary>
    public void Write(LogLevel level, string channel, string text)
    {
        var record = new LogRecord(instance.Name, channel, level, instance.StepCount, text);
        if (records.Count >= Capacity) records.Dequeue();
        records.Enqueue(record);
        if (Echo) Console.WriteLine(record.ToString());
        Written?.Invoke(record);
    }

    /// <summary>The last <paramref name="count"/> records.</summary>
    public IReadOnlyList<LogRecord> Last(int count) => records.Skip(Math.Max(0, records.Count - count)).ToList();
}
