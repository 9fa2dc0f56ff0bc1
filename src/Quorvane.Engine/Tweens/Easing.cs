namespace Quorvane.Engine;

/// <summary>The easing curves: progress 0–1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>The eased progress of <paramref name="t"/> (clamped to 0–1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InBack:
                const float c1 = 1.70158f;
                return (c1 + 1f) * t * t * t - c1 * t * t;
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.OutBounce: return Bounce(t);
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            default: return t;
        }
    }

    /// <summary>Reads a content ease name ("easeOutCirc", also "OutCirc"); false for an unknown one.</summary>
    public static bool TryParse(string name, out Ease ease)
    {
        var n = name.StartsWith("ease", StringComparison.OrdinalIgnoreCase) ? name[4..] : name;
        return Enum.TryParse(n, ignoreCase: true, out ease) && Enum.IsDefined(ease);
    }

    private static float Bounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
