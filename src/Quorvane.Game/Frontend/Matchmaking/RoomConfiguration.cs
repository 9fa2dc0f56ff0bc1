namespace Quorvane.Game.Frontend;

/// <summary>One entry of a matchmaking pool: the room size, the mode and the maps a created room draws from.</summary>
public struct RoomConfiguration
{
    /// <summary>Players per room of this entry: the room's maximum and the maximum a join expects.</summary>
    public int maxPlayers;

    /// <summary>The mode id: the value the lobby filters on and the match type (1 v 1, 2 v 2, battle royale ...).</summary>
    public int modeID;

    /// <summary>Scene names of this entry's maps; a created room takes one at random.</summary>
    public string[] modeSceneMaps;
}
