using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>Crafting resources: one backend grant event and a local table set in content.</summary>
public sealed class ResourcesManager : Singleton<ResourcesManager>
{
    /// <summary>The local table of resources (content).</summary>
    public PlayerResources[] playerResources = Array.Empty<PlayerResources>();

    /// <summary>Grants a crafting resource on the backend; the local table is not changed.</summary>
    public void AddResource(int id, int amount)
    {
        if (id == 0) Log.Error(LogChannels.Data, "RESOURCE TYPE CANT BE ZERO");
        var attributes = new BackendRecord().Set(AttributeNames.Id, id).Set(AttributeNames.Amount, (long)amount);
        BackendCalls.Send(EventKeys.GiveCraftResource, attributes, answer =>
        {
            if (answer.HasErrors) Log.Warning(LogChannels.Data, "Error saving " + id);
            else Log.Info(LogChannels.Data, amount + " " + id + " granted");
        });
    }

    /// <summary>The amount of the first entry with the id, or 0.</summary>
    public int GetResourceValue(int id)
    {
        foreach (var entry in playerResources)
        {
            if (entry.id == id) return entry.amount;
        }
        return 0;
    }
}
