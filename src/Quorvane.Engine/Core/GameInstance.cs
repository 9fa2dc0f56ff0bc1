using System.Collections.Concurrent;

namespace Quorvane.Engine;

/// <summary>
/// One running copy of the game: scenes, clocks, routines, device store, log, random and every
/// facility registered on it. Several instances live in one process and are stepped in turn; the
/// static facades (<see cref="Time"/>, <see cref="Scenes"/>, <see cref="Find"/> ...) resolve to
/// <see cref="Current"/>.
/// </summary>
public sealed partial class GameInstance
{
    [ThreadStatic] private static GameInstance? current;

    private readonly ConcurrentQueue<Action> inbox = new();
    private readonly Dictionary<Type, object> states = new();
    private readonly StepHooks hooks = new();
    private long nextCreationOrder;

    /// <summary>Makes an instance; nothing runs until the first <see cref="Step"/>.</summary>
    public GameInstance(GameInstanceOptions? options = null)
    {
        options ??= new GameInstanceOptions();
        Name = options.Name;
        Headless = options.Headless;
        WallClock = options.WallClock ?? new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Log = new LogSink(this, options.EchoLogToConsole);
        Store = options.DeviceStore ?? new MemoryDeviceStore();
        Rng = new SeededRandom(options.Seed);
        Time = new GameClock();
        App = new AppState(this, options);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Settings = new Settings(options.Settings);
    }

    /// <summary>The instance being stepped, or entered with <see cref="Enter"/>; null between steps.</summary>
    public static GameInstance? Current => current;

    /// <summary>The instance named by a facade; throws when no instance is current.</summary>
    public static GameInstance Require(string facade) =>
        current ?? throw new InvalidOperationException($"{facade} was used with no current game instance.");

    /// <summary>A label for logs and tests.</summary>
    public string Name { get; }

    /// <summary>True when no window draws this instance.</summary>
    public bool Headless { get; }

    /// <summary>Game and real clocks of this instance.</summary>
    public GameClock Time { get; }

    /// <summary>UTC and local dates, injected so tests can move them.</summary>
    public IWallClock WallClock { get; set; }

    /// <summary>This instance's log records.</summary>
    public LogSink Log { get; }

    /// <summary>Values kept on the device.</summary>
    public IDeviceStore Store { get; }

    /// <summary>The one random generator of this instance.</summary>
    public SeededRandom Rng { get; }

    /// <summary>Application services (quit, pause, addresses, quality, screen).</summary>
    public AppState App { get; }

    /// <summary>Routines, delayed calls and other timed items.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Loaded scenes and scene changes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Values left to configuration (addresses, ids, versions).</summary>
    public Settings Settings { get; }

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Makes this instance current until the returned scope is disposed (tests, callbacks).</summary>
    public IDisposable Enter() => new Scope(this);

    /// <summary>
    /// Queues a callback to run on this instance's main thread during the next step's inbound phase.
    /// The only member that may be called from another thread.
    /// </summary>
    public void Post(Action callback) => inbox.Enqueue(callback);

    /// <summary>One object of type T per instance, made on first use: the home of the game's static state.</summary>
    public T State<T>() where T : class, new()
    {
        if (!states.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            states[typeof(T)] = value;
        }
        return (T)value;
    }

    /// <summary>One facility of type T per instance, made on first use by <paramref name="create"/>.</summary>
    public T Facility<T>(Func<GameInstance, T> create) where T : class
    {
        if (!states.TryGetValue(typeof(T), out var value))
        {
            value = create(this);
            states[typeof(T)] = value;
        }
        return (T)value;
    }

    /// <summary>True when a facility or state of type T exists already.</summary>
    public bool Has<T>() where T : class => states.ContainsKey(typeof(T));

    /// <summary>The facility or state of type T when it exists already, else null (nothing is made).</summary>
    public T? Existing<T>() where T : class => states.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Adds work to one phase of every step (facilities: physics, UI, audio, network).</summary>
    public void AddHook(StepPhase phase, Action action, int order = 0) => hooks.Add(phase, action, order);

    internal long NextCreationOrder() => ++nextCreationOrder;

    private sealed class Scope : IDisposable
    {
        private readonly GameInstance? previous;
        private bool disposed;

        public Scope(GameInstance instance)
        {
            previous = current;
            current = instance;
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            current = previous;
        }
    }
}
