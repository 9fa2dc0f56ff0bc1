using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Enemies;

/// <summary>The emission switch the small effect components share: every live emitter of a list on or
/// off, and a sound at full volume.</summary>
internal static class ParticleSwitch
{
    public static void Emit(List<ParticleEmitter>? emitters, bool on, AudioClip? sound)
    {
        if (emitters is not null)
        {
            foreach (var emitter in emitters)
            {
                if (emitter is { IsDestroyed: false }) emitter.EmissionEnabled = on;
            }
        }
        if (sound is not null) AudioManager.PlaySFX(sound, 1f);
    }
}
