using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game;

namespace Quorvane.App;

/// <summary>The desktop program: makes the instance, wires the services and opens the window.</summary>
public static class GameProgram
{
    /// <summary>Content path (under fonts/) of the font of every text.</summary>
    public const string FontPath = "DejaVuSans";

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
        ContentDatabase content;
        Dictionary<string, string> settings;
        try
        {
            content = GameContent.Load(GameContent.DefaultFolder());
            settings = ContentSettings.Read(content.Index);
            ContentSettings.ApplyOverrides(settings, options.SettingOverrides);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        // The developers' scene stands in until the loading scene exists.
        var scene = options.Scene ?? (content.HasScene(SceneNames.Loading) ? SceneNames.Loading : SceneNames.Sandbox);
        if (!content.HasScene(scene))
        {
            Console.Error.WriteLine($"There is no scene '{scene}'. Scenes: {string.Join(", ", content.SceneNames)}");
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
            Settings = settings,
#if DEBUG
            IsDebugBuild = true,
#endif
        });
        using (instance.Enter())
        {
            Log.Info("App", $"Random seed {instance.Rng.Seed}; data in {dataFolder}; content from {content.Index.Root}");
            ContentLibrary.Attach(instance, content);
            Scenes.Load(scene);
        }
        var renderer = SceneRenderer.Of(instance);
        renderer.FontFile = content.Index.FullPath("fonts", FontPath);
        renderer.ResolveImage = content.Index.FullPathAnywhere;
        SceneCaption.Attach(instance);
        var ui = UiWindowServices.Attach(instance);
        new WindowHost(instance)
        {
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
            BeforeClose = () =>
            {
                ui.Release();
                renderer.Release();
            },
        }.Run();
        return 0;
    }

    private static string UserDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Quorvane");
    }
}
