using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Tweens of the current instance: moves, scales, punches, fades and values over time, and placement
/// along a smooth path. UI elements tween with the same calls (their transform is canvas space).
/// </summary>
public static class Tweens
{
    private static TweenSystem S => TweenSystem.Of(GameInstance.Require(nameof(Tweens)));

    /// <summary>Moves the target's world position to <paramref name="to"/>.</summary>
    public static Tween Move(SceneObject target, Vector3 to, float seconds)
    {
        var t = target.Transform;
        var from = Vector3.Zero;
        return S.Add(new Tween(TweenKind.Move, target, seconds, () => from = t.Position, p => t.Position = Tween.Lerp(from, to, p)));
    }

    /// <summary>Moves the target's local position to <paramref name="to"/>.</summary>
    public static Tween LocalMove(SceneObject target, Vector3 to, float seconds)
    {
        var t = target.Transform;
        var from = Vector3.Zero;
        return S.Add(new Tween(TweenKind.LocalMove, target, seconds, () => from = t.LocalPosition, p => t.LocalPosition = Tween.Lerp(from, to, p)));
    }

    /// <summary>Scales the target's local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(SceneObject target, Vector3 to, float seconds)
    {
        var t = target.Transform;
        var from = Vector3.One;
        return S.Add(new Tween(TweenKind.Scale, target, seconds, () => from = t.LocalScale, p => t.LocalScale = Tween.Lerp(from, to, p)));
    }

    /// <summary>Scales the target's local scale uniformly to <paramref name="to"/>.</summary>
    public static Tween Scale(SceneObject target, float to, float seconds) => Scale(target, new Vector3(to), seconds);

    /// <summary>
    /// Swings the local scale around its start by up to <paramref name="amount"/>, back to the start at
    /// the end of each cycle; <paramref name="loops"/> cycles (−1: for ever).
    /// </summary>
    public static Tween PunchScale(SceneObject target, Vector3 amount, float seconds, int loops = 1)
    {
        var t = target.Transform;
        var start = Vector3.One;
        var tween = new Tween(TweenKind.PunchScale, target, seconds, () => start = t.LocalScale,
            p => t.LocalScale = p >= 1f ? start : start + amount * MathF.Sin(p * MathF.PI * 2f) * (1f - p));
        return S.Add(tween.SetLoops(loops));
    }

    /// <summary>Fades the alpha of the target's graphics and renderers (its own and its children's) to <paramref name="alpha"/>.</summary>
    public static Tween Fade(SceneObject target, float alpha, float seconds)
    {
        var parts = new List<(IFadeable Part, float From)>();
        return S.Add(new Tween(TweenKind.Fade, target, seconds,
            () => parts.AddRange(target.GetComponentsInChildren<IFadeable>(includeInactive: false).Select(f => (f, f.Alpha))),
            p =>
            {
                foreach (var (part, from) in parts) part.Alpha = from + (alpha - from) * p;
            }));
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="update"/>.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> update, SceneObject? target = null) =>
        S.Add(new Tween(TweenKind.Value, target, seconds, null, p => update(from + (to - from) * p)));

    /// <summary>Stops every tween on a target without completing them.</summary>
    public static void Kill(SceneObject? target) => S.Kill(target);

    /// <summary>True while a tween runs on the target.</summary>
    public static bool IsTweening(SceneObject target) => S.IsTweening(target);

    /// <summary>Places the target at a fraction (clamped to 0–1) along the smooth curve through the points.</summary>
    public static void PathPlace(SceneObject target, IReadOnlyList<Vector3> points, float fraction) =>
        target.Transform.Position = PathPoint(points, fraction);

    /// <summary>
    /// The point at a fraction (clamped to 0–1) along a smooth curve (Catmull-Rom) through the points;
    /// each segment between two points takes an equal share of the fraction.
    /// </summary>
    public static Vector3 PathPoint(IReadOnlyList<Vector3> points, float fraction)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1) return points[0];
        var f = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        var segments = points.Count - 1;
        var x = f * segments;
        var i = Math.Min((int)x, segments - 1);
        var t = x - i;
        var p0 = points[Math.Max(i - 1, 0)];
        var p1 = points[i];
        var p2 = points[i + 1];
        var p3 = points[Math.Min(i + 2, points.Count - 1)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
