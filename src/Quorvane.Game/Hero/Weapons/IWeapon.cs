namespace Quorvane.Game.Hero;

/// <summary>What the sniper aim, the HUD and the arcade machine ask of a gun.</summary>
public interface IWeapon
{
    /// <summary>Fires one shot now.</summary>
    void Shoot();

    /// <summary>Starts a reload.</summary>
    void Reload();
}
