namespace Quorvane.Game.Frontend;

/// <summary>One entry of a matchmaking pool: the room's size, its mode and the maps it may be played on.</summary>
public sealed class RoomConfiguration
{
    /// <summary>Players per room of this entry.</summary>
    public int maxPlayers = 2;

    /// <summary>The mode id (1 kill race one against one, 2 two against two, 3 battle royale).</summary>
    public int modeID = 1;

    /// <summary>Scene names of the maps; a created room takes one at random.</summary>
    public List<string> modeSceneMaps = new();
}
