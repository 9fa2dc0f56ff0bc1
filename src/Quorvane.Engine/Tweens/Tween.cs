using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// One running tween. Options are set right after making it, before its first step: ease (OutQuad
/// by default), delay, loops (cycles; −1 for ever), completion callback and time base (game time by
/// default). A tween whose target is destroyed or deactivated ends silently.
/// </summary>
public sealed class Tween
{
    // Sums of float steps fall a hair short of whole durations (60 × 1/60 < 1).
    private const float Slack = 1e-5f;

    private readonly Action<float> apply;
    private readonly Action? capture;
    private float elapsed;
    private float delayLeft;
    private int cyclesDone;
    private bool started;

    internal Tween(TweenKind kind, SceneObject? target, float seconds, Action? capture, Action<float> apply)
    {
        Kind = kind;
        Target = target;
        Duration = Math.Max(0f, seconds);
        this.capture = capture;
        this.apply = apply;
    }

    /// <summary>What the tween changes.</summary>
    public TweenKind Kind { get; }

    /// <summary>The object tweened (null for a plain value tween).</summary>
    public SceneObject? Target { get; }

    /// <summary>Seconds per cycle.</summary>
    public float Duration { get; }

    /// <summary>The curve.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Cycles to run; −1 for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>True when the tween follows real time (it runs on while the game is paused).</summary>
    public bool RealTime { get; private set; }

    /// <summary>True once the tween completed or was killed.</summary>
    public bool IsFinished { get; private set; }

    internal Action<SceneObject?>? Completed { get; private set; }

    /// <summary>Sets the curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's time base) before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        delayLeft = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs this many cycles (−1: for ever); each cycle starts again from the start value.</summary>
    public Tween SetLoops(int cycles)
    {
        Loops = cycles < 0 ? -1 : Math.Max(1, cycles);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with the target when the last cycle ends (not when killed).</summary>
    public Tween OnComplete(Action<SceneObject?> callback)
    {
        Completed = callback;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the last cycle ends (not when killed).</summary>
    public Tween OnComplete(Action callback) => OnComplete(_ => callback());

    /// <summary>Follows real time instead of game time.</summary>
    public Tween SetRealTime(bool real = true)
    {
        RealTime = real;
        return this;
    }

    /// <summary>Stops without completing.</summary>
    public void Kill() => IsFinished = true;

    /// <summary>Advances by <paramref name="dt"/>; true when the last cycle ended in this call.</summary>
    internal bool Advance(float dt)
    {
        if (IsFinished) return false;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return false;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!started)
        {
            started = true;
            capture?.Invoke();
        }
        elapsed += dt;
        while (Duration > 0f && elapsed + Slack >= Duration && (Loops < 0 || cyclesDone + 1 < Loops))
        {
            elapsed = Math.Max(0f, elapsed - Duration);
            cyclesDone++;
        }
        if (Duration <= 0f || elapsed + Slack >= Duration)
        {
            apply(1f);
            IsFinished = true;
            return true;
        }
        apply(Kind == TweenKind.PunchScale ? elapsed / Duration : Easing.Evaluate(Ease, elapsed / Duration));
        return false;
    }

    internal static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}
