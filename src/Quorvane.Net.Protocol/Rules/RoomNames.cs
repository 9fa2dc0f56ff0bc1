namespace Quorvane.Net.Protocol;

/// <summary>The names the game fixes for rooms, lobbies and player properties, spelled as the game spells them.</summary>
public static class RoomNames
{
    /// <summary>The filtered lobby matchmaking uses.</summary>
    public const string RankedLobby = "Ranked";

    /// <summary>Room property: the map's scene name (text).</summary>
    public const string Map = "MAP";

    /// <summary>Room property: the mode (int).</summary>
    public const string Mode = "MODE";

    /// <summary>Listed room property the filter compares with the mode (int).</summary>
    public const string C0 = "C0";

    /// <summary>Listed room property the filter bounds (int).</summary>
    public const string C1 = "C1";

    /// <summary>The one room of offline mode.</summary>
    public const string OfflineRoom = "offline";

    /// <summary>Player property: team (int, 0 at connection).</summary>
    public const string Team = "Team";

    /// <summary>Player property: dead (bool).</summary>
    public const string IsDead = "IsDead";

    /// <summary>Player property: kills (int).</summary>
    public const string Kills = "Kills";

    /// <summary>Player property: deaths to the stage (int).</summary>
    public const string StageDeath = "StageDeath";

    /// <summary>Player property: hero id (text).</summary>
    public const string HeroId = "heroID";

    /// <summary>Player property: a friend's networking user id (text).</summary>
    public const string Friend = "FRIEND";
}
