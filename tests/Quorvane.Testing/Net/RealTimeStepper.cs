using System.Diagnostics;
using Xunit.Sdk;

namespace Quorvane.Testing.Net;

/// <summary>
/// Steps headless games the way the window loop does: each step lasts the wall time since that game's
/// previous step. Tests against a service on the wall clock (the relay program over UDP) need this, as a
/// fixed headless tick per step lets a busy test loop run the games' real time thousands of times faster
/// than the service's, so anything paced per real second (keep-alives, sync) would arrive thousands of
/// times a second and trip the service's message rate.
/// </summary>
public sealed class RealTimeStepper
{
    private readonly TestGame[] _games;
    private readonly long[] _lastStep;
    private readonly Func<string>? _context;

    /// <summary>A stepper over <paramref name="games"/>, stepped in that order; <paramref name="context"/>
    /// adds to failure messages (a service's log).</summary>
    public RealTimeStepper(TestGame[] games, Func<string>? context = null)
    {
        _games = games;
        _context = context;
        _lastStep = new long[games.Length];
        var now = Stopwatch.GetTimestamp();
        Array.Fill(_lastStep, now);
    }

    /// <summary>
    /// Steps every game until <paramref name="condition"/> holds, yielding to the network threads between
    /// rounds; fails with <paramref name="what"/>, the wall time, each game's step and its last log lines when
    /// <paramref name="limit"/> of wall time passes first.
    /// </summary>
    public void StepUntil(Func<bool> condition, TimeSpan limit, string what)
    {
        var started = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(started) > limit)
            {
                throw new XunitException($"Gave up waiting for {what} after {limit.TotalSeconds} s of wall time.{Environment.NewLine}{Describe()}");
            }
            StepAll();
            Thread.Yield();
        }
    }

    /// <summary>Steps every game for <paramref name="duration"/> of wall time.</summary>
    public void StepFor(TimeSpan duration)
    {
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < duration)
        {
            StepAll();
            Thread.Yield();
        }
    }

    private void StepAll()
    {
        for (var i = 0; i < _games.Length; i++)
        {
            var now = Stopwatch.GetTimestamp();
            var dt = (float)Stopwatch.GetElapsedTime(_lastStep[i], now).TotalSeconds;
            _lastStep[i] = now;
            _games[i].Instance.Step(dt);
            _games[i].AssertNoUnexpectedErrors();
        }
    }

    private string Describe()
    {
        var games = string.Join(Environment.NewLine, _games.Select(g =>
            $"{g.Instance.Name} at step {g.Instance.StepCount}:{Environment.NewLine}" +
            string.Join(Environment.NewLine, g.Instance.Log.Last(15).Select(r => "  " + r))));
        return _context is null ? games : games + Environment.NewLine + _context();
    }
}
