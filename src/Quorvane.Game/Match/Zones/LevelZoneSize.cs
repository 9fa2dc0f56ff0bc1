namespace Quorvane.Game.Match;

/// <summary>A zone slot's size class; the names form the zone folders' paths.</summary>
public enum LevelZoneSize
{
    TINY = 0,
    SMALL = 1,
    MEDIUM = 2,
    LARGE = 3,
    HUGE = 4,
    OTHER = 5,
}
