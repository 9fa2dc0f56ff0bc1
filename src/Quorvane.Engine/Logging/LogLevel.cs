namespace Quorvane.Engine;

/// <summary>How serious a log record is; an error fails a test that did not declare it.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers.</summary>
    Debug,
    /// <summary>What the game did.</summary>
    Info,
    /// <summary>Something outside went wrong (bad input, a refused request); never fails a test.</summary>
    Warning,
    /// <summary>A fault in our own code or content.</summary>
    Error,
}
