using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// One skin button's record on the hero screen: the skin's catalogue values and whether the player
/// owns it, loaded like <see cref="CharData"/>.
/// </summary>
public sealed class CharSkinData : Component
{
    /// <summary>The skin's catalogue id.</summary>
    public string id = "";

    /// <summary>The id last loaded.</summary>
    public string loadedID = "";

    /// <summary>The hero the skin dresses.</summary>
    public string heroID = "";

    /// <summary>The skin's name: its term key and the last part of its content path.</summary>
    public string skinName = "";

    /// <summary>Price in tapes.</summary>
    public int hardPrice;

    /// <summary>Price in coins.</summary>
    public int softPrice;

    /// <summary>The melee weapon the skin brings.</summary>
    public string skillResource = "";

    /// <summary>True when the player owns the skin.</summary>
    public bool hasSkin;

    /// <summary>True once a load has been asked for (set before the answer).</summary>
    public bool dataLoaded;

    /// <summary>Raised with the record when an ownership answer arrives.</summary>
    public Action<CharSkinData>? onDataLoaded;

    /// <summary>Loads a skin; the id already loaded asks nothing unless forced, and counts as loaded.</summary>
    public void LoadData(string _id, bool overrideProtection)
    {
        if (_id == loadedID && !overrideProtection)
        {
            if (loadedID.Length > 0) dataLoaded = true;
            return;
        }
        var record = MetaData.Instance.heroesSkin?.GetValueOrDefault(_id);
        if (record is null)
        {
            Log.Warning(LogChannels.Frontend, $"The catalogue has no hero skin '{_id}'.");
            return;
        }
        id = _id;
        loadedID = _id;
        heroID = record.GetString("hero_id") ?? "";
        skinName = record.GetString("skin_name") ?? "";
        hardPrice = record.GetInt("hard_price") ?? 0;
        softPrice = record.GetInt("soft_price") ?? 0;
        skillResource = record.GetString("melee_resource") ?? "";
        InventoryCheck.Ask(_id, InventoryCheck.HeroSkin, owned =>
        {
            if (id != _id) return;
            hasSkin = owned;
            onDataLoaded?.Invoke(this);
        });
        dataLoaded = true;
    }

    /// <summary>Reloads the record's own id.</summary>
    public void Refresh(bool overrideProtection) => LoadData(id, overrideProtection);

    /// <summary>The skin's level requirement from the catalogue, or null when it has none.</summary>
    public int? Requirement => MetaData.Instance.heroesSkin?.GetValueOrDefault(id)?.GetInt("requirement");
}
