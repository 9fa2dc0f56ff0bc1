using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>The HUD hub of a match scene, one per scene, found by type. Declared for the heroes; its
/// match-phase events and set-up come with the HUD.</summary>
public sealed class HudManager : Component
{
    /// <summary>The HUD buttons of the local hero's powers and dash.</summary>
    public SpecialUI? specialUI;

    /// <summary>The local hero's transform; the camera rig and the sight clearer follow it.</summary>
    public Transform? playerTarget;

    /// <summary>True while the fire control is held; the heroes' auto-target reads it.</summary>
    public bool buttomFireChar;

    /// <summary>Match phase: the load start, 1 s into the countdown.</summary>
    public Action? loadStart;

    /// <summary>Match phase: the start of play, at the countdown's end.</summary>
    public Action? gameStart;

    /// <summary>Match phase: the local hero failed (an offline death).</summary>
    public Action? gameFalied;

    /// <summary>The local player's hero, filled by the HUD's set-up.</summary>
    public CharModel? charModel;

    /// <summary>While set every zombie stands still.</summary>
    public bool pause;

    /// <summary>Kills every live zombie at once (each subscribes its instant death while it is active).</summary>
    public Action? onKillZombies;
}
