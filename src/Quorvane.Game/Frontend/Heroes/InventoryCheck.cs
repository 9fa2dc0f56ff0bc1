using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// Asks the backend whether the player owns one catalogue item ("REQUEST_INVENTORY_ITEM"): an answer
/// without errors means owned; an error, whatever its cause, counts as not owned.
/// </summary>
public static class InventoryCheck
{
    /// <summary>Item type of a hero.</summary>
    public const string Hero = "HERO";

    /// <summary>Item type of a hero skin.</summary>
    public const string HeroSkin = "HEROSKIN";

    /// <summary>Sends the check; <paramref name="owned"/> runs with the answer.</summary>
    public static void Ask(string itemId, string type, Action<bool> owned)
    {
        var attributes = new BackendRecord().Set(AttributeNames.ItemId, itemId).Set(AttributeNames.Type, type);
        BackendCalls.Send(EventKeys.RequestInventoryItem, attributes, answer => owned(!answer.HasErrors));
    }
}
