namespace Quorvane.Engine;

/// <summary>
/// A sprite (a content path, or none for a plain coloured rect) tinted by the colour, optionally
/// shown only in part by a fill amount: health bars, cooldown sweeps, progress.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Content path of the sprite; empty draws a plain rect of the colour.</summary>
    public string sprite = "";

    /// <summary>Fraction shown, 0 to 1.</summary>
    public float fillAmount = 1f;

    /// <summary>How a fill below 1 is shown.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Keeps the sprite's shape inside the rect instead of stretching it.</summary>
    public bool preserveAspect;

    /// <summary>Corner rounding in canvas units (plain rects only).</summary>
    public float cornerRadius;

    /// <summary>Content path of the sprite.</summary>
    public string Sprite { get => sprite; set => sprite = value ?? ""; }

    /// <summary>Fraction shown, clamped to 0–1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>How a fill below 1 is shown.</summary>
    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }

    /// <summary>Keeps the sprite's shape.</summary>
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }
}
