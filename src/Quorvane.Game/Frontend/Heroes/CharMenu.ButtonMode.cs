namespace Quorvane.Game.Frontend;

public sealed partial class CharMenu
{
    /// <summary>What the action button does now.</summary>
    public enum ButtonMode
    {
        PURCHASE = 0,
        EQUIP = 1,
        LOADING = 2,
        ALREADY_EQUIPPED = 3,
        NOT_UNLOCKED = 4,
        BLOCKED = 5,
    }
}
