namespace Quorvane.Engine;

/// <summary>What an instance is made with: name, seed, clock, device store, settings.</summary>
public sealed class GameInstanceOptions
{
    /// <summary>A label for logs.</summary>
    public string Name { get; init; } = "game";

    /// <summary>Seed of the instance's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>True when no window draws the instance (tests, servers).</summary>
    public bool Headless { get; init; } = true;

    /// <summary>The wall clock; a manual clock when null.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>The device store; in memory when null.</summary>
    public IDeviceStore? DeviceStore { get; init; }

    /// <summary>Debug configuration: also serves as "inside the editor".</summary>
    public bool IsDebugBuild { get; init; }

    /// <summary>Copies every log record to the console as well.</summary>
    public bool EchoLogToConsole { get; init; }

    /// <summary>English name of the system language.</summary>
    public string SystemLanguage { get; init; } = "English";

    /// <summary>Values left to configuration.</summary>
    public IReadOnlyDictionary<string, string>? Settings { get; init; }

    /// <summary>Opens addresses in the system browser; refused when null.</summary>
    public Action<string>? OpenAddress { get; init; }
}
