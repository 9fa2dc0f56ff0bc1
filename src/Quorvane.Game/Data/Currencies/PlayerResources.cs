namespace Quorvane.Game.Data;

/// <summary>One crafting resource of the local table.</summary>
public sealed class PlayerResources
{
    /// <summary>Resource id.</summary>
    public int id;

    /// <summary>Amount held.</summary>
    public int amount;
}
