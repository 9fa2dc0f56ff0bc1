using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// One hero of the hero screen's list: its catalogue values and whether the player owns it. A load
/// copies the catalogue record and asks the backend about ownership; loading the id already loaded
/// asks nothing unless forced.
/// </summary>
public sealed class CharData : Component
{
    /// <summary>The hero's catalogue id (set in the scene).</summary>
    public string id = "";

    /// <summary>The id last loaded.</summary>
    public string loadedID = "";

    /// <summary>The hero's name, also the content path of its body.</summary>
    public string heroName = "";

    /// <summary>Hit points.</summary>
    public int maxHP;

    /// <summary>The hero's skin ids in catalogue order.</summary>
    public List<string> skins = new();

    /// <summary>Movement speed.</summary>
    public float speed;

    /// <summary>Price in tapes.</summary>
    public int hardPrice;

    /// <summary>Price in coins.</summary>
    public int softPrice;

    /// <summary>True when the player owns the hero.</summary>
    public bool hasChar;

    /// <summary>True once a load has been asked for (set before the answer).</summary>
    public bool dataLoaded;

    /// <summary>Raised with the record when an ownership answer arrives.</summary>
    public Action<CharData>? onDataLoaded;

    private bool loadedOnce;

    /// <summary>
    /// Loads a hero: nothing happens for the id already loaded unless <paramref name="overrideProtection"/>
    /// is set, but the record counts as loaded then (it was, with that id).
    /// </summary>
    public void LoadData(string _id, bool overrideProtection)
    {
        if (_id == loadedID && !overrideProtection)
        {
            // Loaded before with this very id: the screen may use it at once.
            if (loadedID.Length > 0) dataLoaded = true;
            return;
        }
        var record = MetaData.Instance.heroes?.GetValueOrDefault(_id);
        if (record is null)
        {
            Log.Warning(LogChannels.Frontend, $"The catalogue has no hero '{_id}'.");
            return;
        }
        id = _id;
        loadedID = _id;
        heroName = record.GetString("hero_name") ?? "";
        maxHP = record.GetInt("max_hp") ?? 0;
        skins = record.GetStringList("skins") ?? new List<string>();
        speed = record.GetFloat("speed") ?? 0f;
        hardPrice = record.GetInt("hard_price") ?? 0;
        softPrice = record.GetInt("soft_price") ?? 0;
        InventoryCheck.Ask(_id, InventoryCheck.Hero, owned =>
        {
            // An answer for an id this record no longer holds says nothing about it.
            if (id != _id) return;
            hasChar = owned;
            onDataLoaded?.Invoke(this);
        });
        dataLoaded = true;
    }

    /// <summary>Reloads the record's own id.</summary>
    public void Refresh(bool overrideProtection)
    {
        dataLoaded = false;
        LoadData(id, overrideProtection);
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (loadedOnce) return;
        loadedOnce = true;
        LoadData(id, false);
    }
}
