using Quorvane.Game.Data;

namespace Quorvane.Game.Hero;

/// <summary>
/// The names of a hero's gun that its look needs: the catalogue weapon id, its content name, the equipped
/// weapon-skin id and the animation name. Made from the gun's loaded record or from the catalogue.
/// </summary>
public sealed record WeaponLook(string Id, string WeaponName, string EquippedWeaponSkin, string AnimationName)
{
    /// <summary>The look of a loaded gun record.</summary>
    public static WeaponLook From(WeaponData data) => new(data.id, data.WeaponName, data.EquippedWeaponSkin, data.AnimationName);

    /// <summary>The look of catalogue weapon <paramref name="weaponId"/> in skin <paramref name="skinId"/>;
    /// null when the catalogue lacks the weapon record.</summary>
    public static WeaponLook? FromCatalogue(string weaponId, string skinId)
    {
        var weapons = MetaData.Exists ? MetaData.Instance.weapons : null;
        if (weapons is null || !weapons.TryGetValue(weaponId, out var record)) return null;
        return new WeaponLook(weaponId, record.GetString(HeroViewNames.WeaponNameKey) ?? "", skinId,
            record.GetString(HeroViewNames.WeaponAnimationKey) ?? "");
    }

    /// <summary>The skin name of the weapon-skin record <paramref name="skinId"/>, or null.</summary>
    public static string? SkinName(string skinId) =>
        MetaData.Exists && MetaData.Instance.weaponSkin is { } skins && skins.TryGetValue(skinId, out var skin)
            ? skin.GetString(HeroViewNames.SkinNameKey)
            : null;
}
