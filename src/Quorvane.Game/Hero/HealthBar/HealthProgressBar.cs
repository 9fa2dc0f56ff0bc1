using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A plain slider bar of a <see cref="Health"/>: each frame the hit points over the maximum
/// (negative hit points give 0; a maximum of 0 gives an empty bar).</summary>
public sealed class HealthProgressBar : Component
{
    /// <summary>The hit points shown.</summary>
    public Health? health;

    /// <summary>The slider that shows them.</summary>
    public Slider? progressBar;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (health is null || progressBar is null) return;
        var max = health.maxHP;
        progressBar.Value = max > 0 ? Math.Clamp(health.hp, 0, max) / (float)max : 0f;
    }
}
