namespace Quorvane.Game.Match;

/// <summary>The city category of a zone slot or a region; the names form the zone folders' paths.</summary>
public enum LevelCategory
{
    GENERIC = 0,
    INNER_CITY = 1,
    OUTER_CITY = 2,
}
