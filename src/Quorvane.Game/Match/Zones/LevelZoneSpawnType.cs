namespace Quorvane.Game.Match;

/// <summary>The kind of content a zone slot takes; the names form the zone folders' paths.</summary>
public enum LevelZoneSpawnType
{
    ENEMY_SPAWN = 0,
    BOSS_SPAWN = 1,
    REWARDS = 2,
    EVENT = 3,
    NEUTRAL = 4,
    SURVIVOR = 5,
}
