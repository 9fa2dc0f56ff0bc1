using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// The online match controller on the match object of every online match scene, beside the mode's
/// rules; its remote calls travel on the match object's network view. This part holds what the
/// scene sets and what the controller finds at creation; the team slots are in their own part.
/// </summary>
public sealed partial class MultiplayerMatch : NetCallbacks
{
    /// <summary>Heroes, players and bots, that a full match holds.</summary>
    public int playersCountToFind;

    /// <summary>Two sides numbered 1 and 2, or everyone for themselves (a slot number each).</summary>
    public bool isTeamGame = true;

    /// <summary>Creates the bots and keeps their list; found at creation when the scene leaves it unset.</summary>
    public MultiplayerBotHandler? multiplayerBotHandler;

    /// <summary>The scene's spawn points, found at creation.</summary>
    public SpawnHandler? spawnHandler;

    /// <summary>The wait screen, found at start.</summary>
    public MatchmakingScreen? matchmakingScreen;

    /// <summary>The local player's hero, once it has been made.</summary>
    public CharModel? charModel;

    private NetView? view;

    /// <summary>The match object's network view.</summary>
    public NetView? View => view ??= GetComponent<NetView>();

    /// <inheritdoc/>
    protected override void OnCreated() => PrepareMatch();

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        matchmakingScreen ??= Find.First<MatchmakingScreen>();
        // The wait screen counts from the start, before the first hero asks for its slot.
        RefreshSingleTeamFormation();
        StartMatchSetup();
    }
}
