using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The record of one weapon-skin button: the catalogue skin's fields and whether the player owns it,
/// asked of the backend at each load.
/// </summary>
public sealed class WeaponSkinData : Component
{
    /// <summary>Catalogue id of the skin (key of <see cref="MetaData.weaponSkin"/>).</summary>
    public string id = "";

    /// <summary>The weapon the skin belongs to ("weapon_id").</summary>
    public string weaponID = "";

    /// <summary>The skin's name ("skin_name"): a term key and a content path part.</summary>
    public string skinName = "";

    /// <summary>Price in tapes.</summary>
    public int hardPrice;

    /// <summary>Price in coins.</summary>
    public int softPrice;

    /// <summary>The turret of the skin's special ("skill_resource").</summary>
    public string skillResource = "";

    /// <summary>The backend confirmed that the player owns the skin.</summary>
    public bool hasSkin;

    /// <summary>True from a load until a screen clears it.</summary>
    public bool dataLoaded;

    /// <summary>Raised with this record when the ownership answer arrives.</summary>
    public Action<WeaponSkinData>? onDataLoaded;

    /// <summary>Where the id comes from (read only by a loading routine no screen starts).</summary>
    public WeaponLoadType loadType;

    /// <summary>Set in the scene: this button holds the weapon's first skin, whose purchase buys the weapon.</summary>
    public bool first;

    private string loadedID = "";

    /// <summary>
    /// Loads the skin <paramref name="_id"/>; an id loaded last is skipped unless forced, and then
    /// still counts as loaded, so the action button works when the screen shows it again.
    /// </summary>
    public void LoadData(string _id, bool overrideProtection)
    {
        if (_id == loadedID && !overrideProtection)
        {
            dataLoaded = loadedID.Length > 0;
            return;
        }
        id = _id;
        loadedID = _id;
        if (MetaData.Instance.weaponSkin?.GetValueOrDefault(_id) is { } record)
        {
            weaponID = record.GetString(WeaponKeys.WeaponId) ?? "";
            skinName = record.GetString(WeaponKeys.SkinName) ?? "";
            hardPrice = record.GetInt(WeaponKeys.HardPrice) ?? 0;
            softPrice = record.GetInt(WeaponKeys.SoftPrice) ?? 0;
            skillResource = record.GetString(WeaponKeys.SkillResource) ?? "";
        }
        else
        {
            Log.Warning(LogChannels.Frontend, $"Weapon skin {_id}: the catalogue holds no such skin.");
        }
        InventoryCheck.Ask(_id, WeaponKeys.WeaponSkinType, owned =>
        {
            if (IsDestroyed) return;
            hasSkin = owned;
            onDataLoaded?.Invoke(this);
        });
        dataLoaded = true;
    }

    /// <summary>Reloads the record's own id.</summary>
    public void Refresh(bool overrideProtection) => LoadData(id, overrideProtection);
}
