using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>One instance's record of its match, behind the static <see cref="MatchFSM"/>.</summary>
public sealed class MatchRecord
{
    /// <summary>See <see cref="MatchFSM.state"/>.</summary>
    public MatchState state = MatchState.WAITING;

    /// <summary>See <see cref="MatchFSM.gameTime"/>.</summary>
    public int gameTime;

    /// <summary>See <see cref="MatchFSM.localPlayer"/>.</summary>
    public CharModel? localPlayer;

    /// <summary>See <see cref="MatchFSM.players"/>.</summary>
    public Dictionary<RoomPlayer, CharModel> players = new();

    /// <summary>See <see cref="MatchFSM.searchFriends"/>.</summary>
    public bool searchFriends;

    /// <summary>The pause flag behind <see cref="MatchFSM.IsPaused"/>.</summary>
    public bool _isPaused;

    /// <summary>See <see cref="MatchFSM.OnMatchStarted"/>.</summary>
    public Action? OnMatchStarted;

    /// <summary>See <see cref="MatchFSM.OnMatchEnded"/>.</summary>
    public Action? OnMatchEnded;

    /// <summary>See <see cref="MatchFSM.onGameTimeCount"/>.</summary>
    public Action<int>? onGameTimeCount;

    /// <summary>See <see cref="MatchFSM.OnMatchPause"/>.</summary>
    public Action<bool>? OnMatchPause;
}
