namespace Quorvane.Engine;

/// <summary>
/// The running tweens of one instance, advanced once per step after routines, in the order they
/// were made. A tween of a kind replaces the running tween of that kind on the same target.
/// </summary>
public sealed class TweenSystem
{
    private readonly GameInstance instance;
    private readonly List<Tween> tweens = new();

    private TweenSystem(GameInstance instance)
    {
        this.instance = instance;
        instance.AddHook(StepPhase.Routines, Advance);
    }

    /// <summary>The tweens of an instance, made on first use.</summary>
    public static TweenSystem Of(GameInstance instance) => instance.Facility(static i => new TweenSystem(i));

    /// <summary>Tweens running now.</summary>
    public int Count => tweens.Count(t => !t.IsFinished);

    /// <summary>True when a tween runs on the target.</summary>
    public bool IsTweening(SceneObject target) => tweens.Any(t => !t.IsFinished && ReferenceEquals(t.Target, target));

    /// <summary>Stops every tween on a target without completing them.</summary>
    public void Kill(SceneObject? target)
    {
        if (target is null) return;
        foreach (var t in tweens)
        {
            if (ReferenceEquals(t.Target, target)) t.Kill();
        }
    }

    internal void KillTree(SceneObject root)
    {
        Kill(root);
        foreach (var child in root.Transform.Children) KillTree(child.Object);
    }

    internal Tween Add(Tween tween)
    {
        if (tween.Target is not null && tween.Kind != TweenKind.Value)
        {
            foreach (var t in tweens)
            {
                if (ReferenceEquals(t.Target, tween.Target) && t.Kind == tween.Kind) t.Kill();
            }
        }
        tweens.Add(tween);
        return tween;
    }

    private void Advance()
    {
        if (tweens.Count == 0) return;
        var clock = instance.Time;
        foreach (var tween in tweens.ToArray())
        {
            if (tween.IsFinished) continue;
            if (tween.Target is { } target && (!target.IsAlive || !target.ActiveInHierarchy))
            {
                tween.Kill();
                continue;
            }
            bool done;
            try
            {
                done = tween.Advance(tween.RealTime ? clock.RealDeltaTime : clock.DeltaTime);
            }
            catch (Exception e)
            {
                tween.Kill();
                instance.Log.Write(LogLevel.Error, "Tweens", $"A {tween.Kind} tween on '{tween.Target?.Name}' failed: {e}");
                continue;
            }
            if (!done || tween.Completed is null) continue;
            try
            {
                tween.Completed(tween.Target);
            }
            catch (Exception e)
            {
                instance.Log.Write(LogLevel.Error, "Tweens", $"The completion of a {tween.Kind} tween on '{tween.Target?.Name}' failed: {e}");
            }
        }
        tweens.RemoveAll(t => t.IsFinished);
    }
}
