namespace Quorvane.Engine;

/// <summary>Logging into the current instance, one channel per system; texts are kept as given.</summary>
public static class Log
{
    private static LogSink Sink => GameInstance.Require(nameof(Log)).Log;

    /// <summary>Detail for developers.</summary>
    public static void Debug(string channel, string text) => Sink.Write(LogLevel.Debug, channel, text);

    /// <summary>What the game did.</summary>
    public static void Info(string channel, string text) => Sink.Write(LogLevel.Info, channel, text);

    /// <summary>Something from outside went wrong.</summary>
    public static void Warning(string channel, string text) => Sink.Write(LogLevel.Warning, channel, text);

    /// <summary>A fault in our own code or content.</summary>
    public static void Error(string channel, string text) => Sink.Write(LogLevel.Error, channel, text);
}
