using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The older weapon chooser: shows the chosen weapon's model, marks its button and remembers the
/// choice on the device. The loadout screens do not use it.
/// </summary>
public sealed class SelectWeapons : Component
{
    /// <summary>Folder of the skills' pictures: "Weapon_Skills/" + the skin's name.</summary>
    public const string SkillIconPrefix = "Weapon_Skills/";

    /// <summary>Weapon names, by button index.</summary>
    public string[] weaponName = Array.Empty<string>();

    /// <summary>The chosen index.</summary>
    public int whichW;

    public Color buttomSelect = Color.Yellow;
    public Color buttomNormal = Color.White;
    public Image[] skinsImage_Buttom = Array.Empty<Image>();
    public Image? skill_Icon;
    public LocalisedLabel? localize;

    /// <summary>The chosen weapon's renderer.</summary>
    public ShapeRenderer? current_mesh;

    private SceneObject? old3D_model;
    private Image? oldImage_Buttom;

    /// <summary>Shows the first choice and marks its button; the stored skin is read and not used.</summary>
    public void StartMenu(SceneObject model, Image button, int index)
    {
        whichW = index;
        model.SetActive(true);
        old3D_model = model;
        oldImage_Buttom = button;
        button.Color = buttomSelect;
        if (index >= 0 && index < weaponName.Length) DeviceStore.GetInt(weaponName[index] + DeviceKeys.WeaponSkinSuffix, 1);
    }

    /// <summary>Switches the shown model and the marked button and stores the index under "WhichWeapon".</summary>
    public void ButtomSelect(SceneObject model, Image button, ShapeRenderer renderer, int index)
    {
        old3D_model?.SetActive(false);
        model.SetActive(true);
        if (oldImage_Buttom is not null) oldImage_Buttom.Color = buttomNormal;
        button.Color = buttomSelect;
        old3D_model = model;
        oldImage_Buttom = button;
        DeviceStore.SetInt(DeviceKeys.WhichWeapon, index);
        whichW = index;
        current_mesh = renderer;
    }

    /// <summary>Draws every skin button normal; the id is not used.</summary>
    public void ButtonSkinSelect(string id)
    {
        foreach (var image in skinsImage_Buttom) image.Color = buttomNormal;
    }

    /// <summary>Shows the skill picture and the name term of a weapon skin.</summary>
    public void ChangeIconSkill(string skinID)
    {
        var skinName = MetaData.Instance.weaponSkin?.GetValueOrDefault(skinID)?.GetString(WeaponKeys.SkinName);
        if (skinName is null)
        {
            Log.Warning(LogChannels.Frontend, $"Weapon skin {skinID}: the catalogue holds no such skin.");
            return;
        }
        if (skill_Icon is not null) skill_Icon.Sprite = SkillIconPrefix + skinName;
        if (localize is not null) localize.TermKey = skinName;
    }
}
