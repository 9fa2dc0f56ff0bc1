namespace Quorvane.Game.Match;

/// <summary>How rare a zone piece is; the names form the zone folders' paths.</summary>
public enum ZoneRarity
{
    COMMON = 0,
    RARE = 1,
    ULTRA_RARE = 2,
    LEGENDARY = 3,
    OTHER = 4,
}
