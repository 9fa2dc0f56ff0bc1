using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>The HUD buttons of the local hero's two powers and of the dash, one per match scene. Declared
/// for the heroes; its buttons come with the HUD.</summary>
public sealed class SpecialUI : Component
{
    /// <summary>Played when the turret button is pressed; set from the local hero's weapon skin.</summary>
    public AudioClip? turrentSound;

    /// <summary>Played when the special button is pressed; set from the local hero.</summary>
    public AudioClip? specialSound;

    /// <summary>A hero turned invisible on this client; every zombie listens while it is active.</summary>
    public Action? OnInvisible;
}
