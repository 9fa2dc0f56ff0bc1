namespace Quorvane.Engine;

/// <summary>The current instance's clocks.</summary>
public static class Time
{
    private static GameClock Clock => GameInstance.Require(nameof(Time)).Time;

    /// <summary>Game seconds of this step.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real seconds of this step.</summary>
    public static float RealDeltaTime => Clock.RealDeltaTime;

    /// <summary>Game seconds since start.</summary>
    public static float Now => (float)Clock.Now;

    /// <summary>Real seconds since start.</summary>
    public static float RealNow => (float)Clock.RealNow;

    /// <summary>Seconds per fixed step.</summary>
    public static float FixedDeltaTime => GameClock.FixedStep;

    /// <summary>Steps run so far.</summary>
    public static long FrameCount => Clock.FrameCount;

    /// <summary>The time scale (0 to 100); every scene load sets it back to 1.</summary>
    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value;
    }
}
