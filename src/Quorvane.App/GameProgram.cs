using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game;

namespace Quorvane.App;

/// <summary>The desktop program: makes the instance, wires the services and opens the window.</summary>
public static class GameProgram
{
    /// <summary>Content path (under fonts/) of the font of every text.</summary>
    public const string FontPath = "DejaVuSans";

    // How often the window's background is shown while the content is checked and the services start.
    private static readonly TimeSpan WaitingFrameInterval = TimeSpan.FromMilliseconds(50);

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
        Uri? backendAddress = null;
        if (options.Backend is not null && !ServiceAddresses.TryParseBackend(options.Backend, out backendAddress))
        {
            Console.Error.WriteLine($"--backend needs an http or https address, not '{options.Backend}'.");
            return 2;
        }
        if (options.Relay is not null && !ServiceAddresses.TryParseRelay(options.Relay, out _, out _))
        {
            Console.Error.WriteLine($"--relay needs HOST:PORT, not '{options.Relay}'.");
            return 2;
        }

        var dataFolder = options.DataFolder ?? UserDataFolder();
        Directory.CreateDirectory(dataFolder);
#if DEBUG
        const bool development = true;
#else
        const bool development = false;
#endif
        // The services start and the content's types are collected on a worker each while this thread
        // opens the window. Reading and checking the content keeps every core busy, so it waits for the
        // window's first frame; this thread then makes the instance and shows the window's background
        // until the content and the services are ready.
        var servicesStart = Task.Run(() => AppServices.Start(options.Relay, backendAddress, dataFolder, development, Console.Out));
        var types = Task.Run(GameContent.Types);
        WindowHost.Open();
        var frames = new FrameClock();
        try
        {
            if (!WindowHost.ShowWaitingFrame(frames))
            {
                StopWhenStarted(servicesStart);
                return 0;
            }
            return RunOpened(options, dataFolder, types, servicesStart, frames);
        }
        finally
        {
            WindowHost.CloseIfOpen();
        }
    }

    private static int RunOpened(CommandLine options, string dataFolder, Task<ContentTypes> types, Task<AppServices> servicesStart, FrameClock frames)
    {
        // The content folder is scanned once: the settings need only its index, and a worker reads and
        // checks the content from the same index while the instance and the window's own services are made.
        ContentIndex index;
        Dictionary<string, string> settings;
        try
        {
            index = ContentIndex.Scan(GameContent.DefaultFolder());
            settings = ContentSettings.Read(index);
            ContentSettings.ApplyOverrides(settings, options.SettingOverrides);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            StopWhenStarted(servicesStart);
            return 3;
        }
        var contentLoad = types.ContinueWith(t => ContentDatabase.Load(index, t.GetAwaiter().GetResult()), TaskScheduler.Default);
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
            SystemLanguage = OsLanguage.Detect(),
#if DEBUG
            IsDebugBuild = true,
#endif
        });
        var renderer = SceneRenderer.Of(instance);
        renderer.FontFile = index.FullPath("fonts", FontPath);
        renderer.ResolveImage = index.FullPathAnywhere;
        renderer.Prepare();
        ParticleDrawer.Attach(instance);
        DebugView.Attach(instance);
        var ui = UiWindowServices.Attach(instance);
        void Release()
        {
            ui.Release();
            renderer.Release();
        }
        if (!WindowHost.ShowWhileWaiting(Task.WhenAll(contentLoad, servicesStart), frames, WaitingFrameInterval))
        {
            // Closed before the game started.
            Release();
            StopWhenStarted(servicesStart);
            return 0;
        }
        ContentDatabase content;
        try
        {
            content = contentLoad.GetAwaiter().GetResult();
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            Release();
            StopWhenStarted(servicesStart);
            return 3;
        }
        var scene = options.Scene ?? SceneNames.Loading;
        if (!content.HasScene(scene))
        {
            Console.Error.WriteLine($"There is no scene '{scene}'. Scenes: {string.Join(", ", content.SceneNames)}");
            Release();
            StopWhenStarted(servicesStart);
            return 2;
        }
        AppServices services;
        try
        {
            services = servicesStart.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException
            or Quorvane.Backend.CatalogueException or System.Data.Common.DbException or System.Net.Sockets.SocketException)
        {
            Console.Error.WriteLine("The game's services could not start: " + e.Message);
            Release();
            return 4;
        }
        using var _services = services;
        using var backendClient = GameWiring.Wire(instance, content, services.BackendTransport,
            Path.Combine(dataFolder, GameWiring.DeviceIdFileName), services.NewRelayTransport);
        // Achievements, leaderboards and notifications of the desktop stand-ins live beside the device store.
        ServicePlatforms.UseDataFolder(instance, dataFolder);
        using (instance.Enter())
        {
            Log.Info("App", $"Random seed {instance.Rng.Seed}; data in {dataFolder}; content from {content.Index.Root}; relay {services.RelayHost}:{services.RelayPort}");
        }
        GameWiring.Start(instance, scene);
        var window = new WindowHost(instance)
        {
            Frames = frames,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
            BeforeClose = Release,
        };
        window.Run();
        if (options.Frames > 0) Console.WriteLine(StartupReport.Describe(window.Frames));
        return 0;
    }

    // A run that stops before the game starts still closes the services that did start.
    private static void StopWhenStarted(Task<AppServices> servicesStart) =>
        servicesStart.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.Dispose();
        }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(10));

    private static string UserDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Quorvane");
    }
}
