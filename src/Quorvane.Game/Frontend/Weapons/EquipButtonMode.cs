namespace Quorvane.Game.Frontend;

/// <summary>The state of the weapon screen's action button.</summary>
public enum EquipButtonMode
{
    PURCHASE = 0,
    EQUIP = 1,
    EQUIPPED = 2,
    NOWEAPON = 3,
    NOT_UNLOCKED = 4,
    BLOCKED = 5,
}
