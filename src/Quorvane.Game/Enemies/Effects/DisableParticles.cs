using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Switches a set of particle systems on with a sound each time it is enabled; <see cref="Disable"/>
/// switches them off with the same sound, for scene wiring.</summary>
public sealed class DisableParticles : Component
{
    /// <summary>The particle systems switched; none is fine.</summary>
    public List<ParticleEmitter>? particle = new();

    /// <summary>Played at each switch, when set.</summary>
    public AudioClip? audioArrow;

    /// <inheritdoc/>
    protected override void OnEnabled() => Enable();

    /// <summary>Emission on, and the sound.</summary>
    public void Enable() => ParticleSwitch.Emit(particle, true, audioArrow);

    /// <summary>Emission off, and the sound.</summary>
    public void Disable() => ParticleSwitch.Emit(particle, false, audioArrow);
}
