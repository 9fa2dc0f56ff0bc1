using Quorvane.Engine;
using Quorvane.Engine.Raylib;

namespace Quorvane.App;

/// <summary>The desktop program: makes the instance, wires the services and opens the window.</summary>
public static class GameProgram
{
    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(string[] args)
    {
        var options = CommandLine.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var dataFolder = options.DataFolder ?? UserDataFolder();
        Directory.CreateDirectory(dataFolder);
        var clock = new SystemWallClock();
        var instance = new GameInstance(new GameInstanceOptions
        {
            Name = "game",
            Seed = (int)(clock.UtcNow.Ticks & 0x7fffffff),
            Headless = false,
            WallClock = clock,
            DeviceStore = new FileDeviceStore(Path.Combine(dataFolder, FileDeviceStore.FileName)),
            EchoLogToConsole = true,
#if DEBUG
            IsDebugBuild = true,
#endif
        });
        using (instance.Enter())
        {
            Log.Info("App", $"Random seed {instance.Rng.Seed}; data in {dataFolder}");
            instance.Scenes.Register("Loading", _ => { });
            Scenes.Load("Loading");
        }
        SceneCaption.Attach(instance);
        new WindowHost(instance) { MaxFrames = options.Frames, ScreenshotPath = options.Screenshot }.Run();
        return 0;
    }

    private static string UserDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Quorvane");
    }
}
