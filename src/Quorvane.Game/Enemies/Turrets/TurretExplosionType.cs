namespace Quorvane.Game.Enemies;

/// <summary>When a bomb turret goes off.</summary>
public enum TurretExplosionType
{
    /// <summary>At once, where it was made.</summary>
    ON_TIME = 0,

    /// <summary>Nothing sets it off.</summary>
    ON_COLLISION = 1,

    /// <summary>When its deploying buff ends.</summary>
    ON_BUFF_ENDED = 2,
}
