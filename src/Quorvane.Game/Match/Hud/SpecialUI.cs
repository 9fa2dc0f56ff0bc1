using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>The HUD buttons of the local hero's two powers and of the dash, one per match scene. Declared
/// for the heroes; its buttons come with the HUD.</summary>
public sealed class SpecialUI : Component
{
    /// <summary>A hero turned invisible on this client; every zombie listens while it is active.</summary>
    public Action? OnInvisible;
}
