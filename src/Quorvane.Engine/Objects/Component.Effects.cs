namespace Quorvane.Engine;

public abstract partial class Component
{
    /// <summary>
    /// Particles of an emitter on this object hit <paramref name="other"/> in the last physics step;
    /// the emitter's <see cref="ParticleEmitter.GetHitEvents"/> gives the points.
    /// </summary>
    protected virtual void OnParticleHit(SceneObject other) { }

    internal void RaiseParticleHit(SceneObject other) => Guard(() => OnParticleHit(other), nameof(OnParticleHit));
}
