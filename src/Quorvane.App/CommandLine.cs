using System.Globalization;

namespace Quorvane.App;

/// <summary>The program's options: stand-alone services, data folder and smoke-run frames.</summary>
public sealed record CommandLine
{
    /// <summary>How to call the program.</summary>
    public const string Usage = "usage: Quorvane.App [--relay HOST:PORT] [--backend URL] [--data FOLDER] [--frames N] [--screenshot FILE.png] [--scene NAME] [--set KEY=VALUE]...";

    /// <summary>A stand-alone relay instead of the embedded one.</summary>
    public string? Relay { get; init; }

    /// <summary>A stand-alone backend instead of the embedded one.</summary>
    public string? Backend { get; init; }

    /// <summary>The user data folder (device store, database).</summary>
    public string? DataFolder { get; init; }

    /// <summary>Close after this many frames (0: run until closed).</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame here.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The scene to open instead of the first one.</summary>
    public string? Scene { get; init; }

    /// <summary>Settings given as key=value over those of content/settings.yaml.</summary>
    public IReadOnlyList<string> SettingOverrides { get; init; } = Array.Empty<string>();

    /// <summary>Why the arguments could not be read, if they could not.</summary>
    public string? Error { get; init; }

    /// <summary>Reads the arguments.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            var name = args[i];
            var value = Next();
            if (value is null) return result with { Error = $"{name} needs a value." };
            result = name switch
            {
                "--relay" => result with { Relay = value },
                "--backend" => result with { Backend = value },
                "--data" => result with { DataFolder = value },
                "--frames" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f >= 0
                    ? result with { Frames = f }
                    : result with { Error = $"--frames needs a whole number, not '{value}'." },
                "--screenshot" => result with { Screenshot = value },
                "--scene" => result with { Scene = value },
                "--set" => value.IndexOf('=') > 0
                    ? result with { SettingOverrides = result.SettingOverrides.Append(value).ToArray() }
                    : result with { Error = $"--set needs KEY=VALUE, not '{value}'." },
                _ => result with { Error = $"Unknown option '{name}'." },
            };
            if (result.Error is not null) return result;
        }
        return result;
    }
}
