using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>
/// A flash in the interface each time its object is shown (a pooled effect): it grows from
/// <see cref="startScale"/> to <see cref="endScale"/> while its graphics fade out.
/// </summary>
public sealed class RevealBurst : Component
{
    /// <summary>Scale when shown.</summary>
    public float startScale = 0.3f;

    /// <summary>Scale at the end.</summary>
    public float endScale = 1.4f;

    /// <summary>Seconds the flash lasts.</summary>
    public float seconds = 0.9f;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        Tweens.Kill(Object);
        Transform.LocalScale = new Vector3(startScale);
        foreach (var part in Object.GetComponentsInChildren<IFadeable>(includeInactive: false)) part.Alpha = 1f;
        Tweens.Scale(Object, endScale, seconds).SetEase(Ease.OutCirc);
        Tweens.Fade(Object, 0f, seconds);
    }
}
