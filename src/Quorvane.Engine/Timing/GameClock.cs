namespace Quorvane.Engine;

/// <summary>
/// Game time (scaled) and real time of one instance, both advanced only by the step, so tests
/// control them completely.
/// </summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time per fixed step.</summary>
    public const float FixedStep = 1f / 60f;

    // Slack for comparing sums of float steps with a wanted duration (60 × 1/60 is a hair under 1).
    internal const double Epsilon = 1e-6;

    private float scale = 1f;
    private double fixedAccumulator;

    /// <summary>Game seconds of this step (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this step.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Game seconds since the instance started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the instance started.</summary>
    public double RealNow { get; private set; }

    /// <summary>Steps run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Time scale from 0 to 100; 0 stops game time while real time goes on.</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 100f);
    }

    internal void Advance(float realDt)
    {
        FrameCount++;
        RealDeltaTime = realDt;
        DeltaTime = realDt * scale;
        RealNow += realDt;
        Now += DeltaTime;
        fixedAccumulator += DeltaTime;
    }

    internal int TakeFixedSteps(int max)
    {
        var steps = 0;
        while (fixedAccumulator + Epsilon >= FixedStep && steps < max)
        {
            fixedAccumulator -= FixedStep;
            steps++;
        }
        // A long stall drops the rest instead of catching up over many frames.
        if (steps == max && fixedAccumulator > FixedStep) fixedAccumulator = 0;
        return steps;
    }
}
