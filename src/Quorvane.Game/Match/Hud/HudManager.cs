using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>The HUD hub of a match scene, one per scene, found by type. Declared for the heroes; its
/// match-phase events and set-up come with the HUD.</summary>
public sealed class HudManager : Component
{
    /// <summary>The HUD buttons of the local hero's powers and dash.</summary>
    public SpecialUI? specialUI;
}
