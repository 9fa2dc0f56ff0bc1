using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A footprint or puddle sprite that fades after each frame from its start opacity and stays at the last one of 4 or less (never below 0).</summary>
public sealed class FadeFootPrint : Component
{
    /// <summary>Opacity at which fading stops.</summary>
    public const byte StopAlpha = 4;

    /// <summary>The print.</summary>
    public SpriteRenderer? sprite;

    /// <summary>Opacity at spawn.</summary>
    public byte startAlpha = 200;

    /// <summary>Opacity lost per frame.</summary>
    public byte velocityAlpha = 5;

    /// <summary>Current opacity.</summary>
    public byte alpha;

    /// <summary>Fading.</summary>
    public bool onAlpha;

    /// <summary>A puddle: a random size at spawn.</summary>
    public bool vomiting;

    /// <summary>Red, green and blue of the print.</summary>
    public Color32 colorSprite = new(40, 30, 25, 255);

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (vomiting)
        {
            var size = Rng.Range(2, 8);
            Transform.LocalScale = new System.Numerics.Vector3(size, size, size);
        }
        alpha = startAlpha;
        onAlpha = true;
        Paint();
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!onAlpha) return;
        // Stops at 0: steps that do not land on 0 to 4 never wrap round to opaque.
        alpha = (byte)Math.Max(0, alpha - velocityAlpha);
        Paint();
        if (alpha <= StopAlpha) onAlpha = false;
    }

    private void Paint()
    {
        if (sprite is not null) sprite.Color = new Color32(colorSprite.R, colorSprite.G, colorSprite.B, alpha);
    }
}
