using Quorvane.Net;

namespace Quorvane.Game.Hero;

public sealed partial class Health
{
    /// <summary>Stores the hit points the writer sent.</summary>
    [RemoteCall]
    public void RPCChangeHP(int value) => StoreHp(value);

    /// <summary>The death event, once per life.</summary>
    [RemoteCall]
    public void RPCDeath(bool isStagedDeath) => DeathEvent(isStagedDeath);

    /// <summary>Stores the shooter flag.</summary>
    [RemoteCall]
    public void RPCSetHasShooter(bool value) => _hasShooter = value;

    /// <summary>Raises the heal or the hit event.</summary>
    [RemoteCall]
    public void RPCOnDamage(int value, bool isCritical, bool isHeal)
    {
        if (isHeal) onHeal?.Invoke(value, false);
        else onDamageTaken?.Invoke(value, isCritical);
    }
}
