using System.Runtime.CompilerServices;
using Quorvane.Engine;
using Xunit.Sdk;

namespace Quorvane.Testing;

/// <summary>
/// A headless game instance for tests, stepped at a fixed 1/60 s. An error logged during the test
/// fails it unless the test declared it with <see cref="ExpectError"/>; an error declared that never
/// comes fails it too, when the game is disposed.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>The fixed step of headless runs.</summary>
    public const float Tick = 1f / 60f;

    private readonly List<string> expectedErrors = new();
    private readonly HashSet<string> seenErrors = new(StringComparer.Ordinal);
    private readonly List<LogRecord> unexpectedErrors = new();
    private bool disposed;

    private TestGame(GameInstance instance, ManualWallClock clock)
    {
        Instance = instance;
        Clock = clock;
        instance.Log.Written += OnLog;
    }

    /// <summary>The instance under test.</summary>
    public GameInstance Instance { get; }

    /// <summary>The instance's wall clock, which the test moves.</summary>
    public ManualWallClock Clock { get; }

    /// <summary>
    /// Makes a headless instance seeded from the test's name and <paramref name="index"/>, with an
    /// in-memory device store (or the one given) and a manual wall clock.
    /// </summary>
    public static TestGame Create(int index = 0, IDeviceStore? store = null, Action<GameInstance>? setup = null,
        IReadOnlyDictionary<string, string>? settings = null, [CallerMemberName] string test = "")
    {
        var clock = new ManualWallClock(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        var instance = new GameInstance(new GameInstanceOptions
        {
            Name = index == 0 ? test : $"{test}#{index}",
            Seed = StableHash(test) ^ index,
            WallClock = clock,
            DeviceStore = store,
            Settings = settings,
        });
        var game = new TestGame(instance, clock);
        if (setup is not null)
        {
            using (instance.Enter()) setup(instance);
        }
        return game;
    }

    /// <summary>Makes this instance current until disposed (to call facades between steps).</summary>
    public IDisposable Enter() => Instance.Enter();

    /// <summary>
    /// Declares that an error containing <paramref name="fragment"/> is expected: it may come any
    /// number of times, and at least once before the game is disposed.
    /// </summary>
    public void ExpectError(string fragment) => expectedErrors.Add(fragment);

    /// <summary>Runs <paramref name="ticks"/> steps.</summary>
    public void RunTicks(int ticks = 1)
    {
        for (var i = 0; i < ticks; i++) StepOnce();
    }

    /// <summary>Runs steps covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunTicks((int)Math.Ceiling(seconds / Tick - 1e-4));

    /// <summary>
    /// Steps until the condition holds, failing with the description, the tick and the last log lines
    /// when <paramref name="maxSeconds"/> of real time pass first.
    /// </summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string description)
    {
        var max = (int)Math.Ceiling(maxSeconds / Tick);
        for (var i = 0; i <= max; i++)
        {
            using (Instance.Enter())
            {
                if (condition()) return;
            }
            if (i < max) StepOnce();
        }
        var lines = string.Join(Environment.NewLine, Instance.Log.Last(15).Select(r => "  " + r));
        throw new XunitException($"Gave up waiting for {description} after {maxSeconds} s (tick {Instance.StepCount}). Last log lines:{Environment.NewLine}{lines}");
    }

    /// <summary>
    /// Steps until the condition holds while services on other threads (a transport, a server) do their
    /// part, giving them a moment between steps; fails like <see cref="RunUntil"/> after
    /// <paramref name="maxWallSeconds"/> of wall time.
    /// </summary>
    public void RunUntilServed(Func<bool> condition, float maxWallSeconds, string description)
    {
        var deadline = Environment.TickCount64 + (long)(maxWallSeconds * 1000);
        while (true)
        {
            using (Instance.Enter())
            {
                if (condition()) return;
            }
            if (Environment.TickCount64 > deadline) break;
            StepOnce();
            Thread.Sleep(1);
        }
        var lines = string.Join(Environment.NewLine, Instance.Log.Last(15).Select(r => "  " + r));
        throw new XunitException($"Gave up waiting for {description} after {maxWallSeconds} s of wall time (tick {Instance.StepCount}). Last log lines:{Environment.NewLine}{lines}");
    }

    /// <summary>Log records whose text contains the fragment.</summary>
    public List<LogRecord> LogsContaining(string fragment) =>
        Instance.Log.Records.Where(r => r.Text.Contains(fragment, StringComparison.Ordinal)).ToList();

    /// <summary>Fails when undeclared errors were logged.</summary>
    public void AssertNoUnexpectedErrors()
    {
        if (unexpectedErrors.Count == 0) return;
        var text = string.Join(Environment.NewLine, unexpectedErrors.Select(r => "  " + r));
        unexpectedErrors.Clear();
        throw new XunitException($"Errors were logged that the test did not declare:{Environment.NewLine}{text}");
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Instance.Log.Written -= OnLog;
        AssertNoUnexpectedErrors();
        AssertDeclaredErrorsCame();
    }

    /// <summary>Fails when an error declared with <see cref="ExpectError"/> has not been logged.</summary>
    public void AssertDeclaredErrorsCame()
    {
        var missing = expectedErrors.Where(f => !seenErrors.Contains(f)).Distinct().ToList();
        if (missing.Count == 0) return;
        throw new XunitException($"Errors the test declared were never logged:{Environment.NewLine}{string.Join(Environment.NewLine, missing.Select(f => "  " + f))}");
    }

    private void StepOnce()
    {
        Instance.Step(Tick);
        AssertNoUnexpectedErrors();
    }

    private void OnLog(LogRecord record)
    {
        if (record.Level != LogLevel.Error) return;
        var declared = expectedErrors.Where(f => record.Text.Contains(f, StringComparison.Ordinal)).ToList();
        if (declared.Count == 0)
        {
            unexpectedErrors.Add(record);
            return;
        }
        seenErrors.UnionWith(declared);
    }

    private static int StableHash(string text)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in text) h = (h ^ ch) * 16777619;
            return h;
        }
    }
}
