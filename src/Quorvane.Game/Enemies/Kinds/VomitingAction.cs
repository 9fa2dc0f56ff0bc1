using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>The vomiting fat zombie's spew, started by its attack animation's event.</summary>
public sealed class VomitingAction : Component
{
    /// <summary>The object of the spew.</summary>
    public SceneObject? particule;

    /// <summary>Its particles.</summary>
    public ParticleEmitter? system;

    /// <summary>Animation event: the spew starts.</summary>
    public void StartVomiting()
    {
        particule?.SetActive(true);
        system?.Play();
    }
}
