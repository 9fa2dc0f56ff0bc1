using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The hero's controller: set-up, input and movement. Declared with what the bots' creation
/// calls; the controller comes with the hero's movement.</summary>
public sealed class CharControler : Component
{
    /// <summary>Pool item of the portal effect shown at the start of play and at respawn.</summary>
    public string portalFXName = "";

    /// <summary>Makes the hero playable at the start of play.</summary>
    public void HeroStartMatch() { }
}
