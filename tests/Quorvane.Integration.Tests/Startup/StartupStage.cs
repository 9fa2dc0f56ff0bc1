using System.Runtime.CompilerServices;
using Quorvane.App;
using Quorvane.Backend.Client;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Testing;
using Quorvane.Testing.Net;

namespace Quorvane.Integration.Tests.Startup;

/// <summary>
/// The program's own instance, wired by <see cref="GameWiring"/> as the program wires it, run
/// headless against the backend in process on a fresh database and the in-memory relay. Stepping
/// lets the service answer before the game clock moves on (frames of zero time), so the watchdog's
/// game-time budgets are never spent waiting on the machine.
/// </summary>
internal sealed class StartupStage : IDisposable
{
    /// <summary>The device id this stage's device signs in with.</summary>
    public const string DeviceId = "0123456789abcdef0123456789abcdef";

    private static readonly Lazy<ContentDatabase> Content = new(() =>
        GameContent.Load(Path.Combine(RepoPaths.Root, "content")));

    private readonly string folder;

    private StartupStage(string test, Action<GameInstance>? before, string? displayName, bool tutorialDone, string? scene)
    {
        folder = Path.Combine(Path.GetTempPath(), "quorvane-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var deviceIdPath = Path.Combine(folder, GameWiring.DeviceIdFileName);
        File.WriteAllText(deviceIdPath, DeviceId);
        Backend = TestBackend.Sqlite();
        if (displayName is not null) Backend.SignIn(DeviceId).ChangeName(displayName);
        if (tutorialDone) Backend.SignIn(DeviceId).Event(EventKeys.SaveToAccount, (AttributeNames.Value, "true"), (AttributeNames.DataName, "tutorialCompleted"));
        Transport = new InProcessBackendTransport(Backend.Service);
        Cluster = new NetCluster(test: test);
        Client = Cluster.AddClient(setup: i =>
        {
            before?.Invoke(i);
            BackendClient = GameWiring.Wire(i, Content.Value, Transport, deviceIdPath);
            Link = new ServedLink(i.State<DataLinks>().Backend!);
            i.State<DataLinks>().Backend = Link;
            i.Scenes.Loaded += scene => ScenesLoaded.Add(scene.Name);
        });
        // Network objects come from the content's templates, as in the game.
        Client.Session.Templates = null;
        GameWiring.Start(Client.Instance, scene);
    }

    public TestBackend Backend { get; }

    public InProcessBackendTransport Transport { get; }

    public NetCluster Cluster { get; }

    public ClusterClient Client { get; }

    public BackendClient BackendClient { get; private set; } = null!;

    public ServedLink Link { get; private set; } = null!;

    /// <summary>Every scene loaded, in order.</summary>
    public List<string> ScenesLoaded { get; } = new();

    /// <summary>When false, steps do not wait for the service (while a test holds its answers).</summary>
    public bool WaitForBackend { get; set; } = true;

    public TestGame Game => Client.Game;

    /// <summary>
    /// A stage whose device store already holds the accepted terms (unless <paramref name="acceptTerms"/>
    /// is false); with <paramref name="tutorialDone"/> the account is a returning player's, past the tutorial;
    /// with <paramref name="scene"/> the program starts on that scene, as <c>--scene</c> starts it.
    /// </summary>
    public static StartupStage Create(bool acceptTerms = true, IReadOnlyDictionary<string, string>? settings = null,
        string? displayName = null, bool tutorialDone = false, Action<GameInstance>? before = null, string? scene = null,
        [CallerMemberName] string test = "") =>
        new(test, i =>
        {
            if (acceptTerms) i.Store.SetInt(DeviceKeys.Terms, 1);
            foreach (var (key, value) in settings ?? new Dictionary<string, string>()) i.Settings.Set(key, value);
            before?.Invoke(i);
        }, displayName, tutorialDone, scene);

    public string ActiveScene => Client.Instance.Scenes.ActiveName;

    public LoadingScreen? Loading => Get(() => Find.First<LoadingScreen>());

    public T Get<T>(Func<T> read) => Client.Get(read);

    public void Do(Action action) => Client.Do(action);

    /// <summary>One cluster tick, after the service has answered what the game asked.</summary>
    public void Step()
    {
        if (WaitForBackend)
        {
            var deadline = Environment.TickCount64 + 10_000;
            while (Busy())
            {
                // The client's own time-out runs on the game's clock, which stands still here: a request
                // that never comes back would hold every later tick, so it fails the test at once.
                if (Environment.TickCount64 >= deadline)
                {
                    throw new Xunit.Sdk.XunitException($"The backend kept a request for 10 s of wall time; scenes {string.Join(" > ", ScenesLoaded)}.");
                }
                Client.Instance.Step(0f);
                Thread.Sleep(1);
            }
        }
        Cluster.Step();
    }

    /// <summary>Ticks until the condition holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string description)
    {
        var max = (int)Math.Ceiling(maxSeconds / TestGame.Tick);
        for (var i = 0; i <= max; i++)
        {
            if (Get(condition)) return;
            if (i < max) Step();
        }
        var lines = string.Join(Environment.NewLine, Client.Instance.Log.Last(20).Select(r => "  " + r));
        throw new Xunit.Sdk.XunitException($"Gave up waiting for {description} after {maxSeconds} s; scenes {string.Join(" > ", ScenesLoaded)}. Last log lines:{Environment.NewLine}{lines}");
    }

    public void RunSeconds(double seconds)
    {
        var ticks = (int)Math.Ceiling(seconds / TestGame.Tick - 1e-4);
        for (var i = 0; i < ticks; i++) Step();
    }

    /// <summary>Runs until the main menu has set its screens up.</summary>
    public void RunToMenu(double maxSeconds = 30) =>
        RunUntil(() => Find.First<Quorvane.Game.Frontend.MainMenuControl>() is { IsSetUp: true }, maxSeconds, "the main menu set up");

    /// <summary>Clicks the button at <paramref name="path"/> under the root object <paramref name="root"/>, as the content binds it.</summary>
    public void Click(string root, string path) => Do(() =>
    {
        var button = Find.ObjectByName(root)!.Transform.FindChild(path)!.Object.GetComponent<Button>()!;
        button.OnClick.Invoke();
    });

    public void Dispose()
    {
        Cluster.Dispose();
        BackendClient.Dispose();
        Backend.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }

    private bool Busy() => Link.Outstanding > 0 || Get(() => Find.First<LoadingScreen>() is { isLogging: true });
}
