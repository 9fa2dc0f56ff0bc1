using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// A weapon-skin button of the weapon screen, beside its <see cref="WeaponSkinData"/>: draws the skin's
/// price, level and ownership when the record loads, and selects the skin on a press (and by itself
/// when it is the equipped skin or the one to preview first).
/// </summary>
public sealed class SelectSkinWeapon : Component
{
    /// <summary>The screen.</summary>
    public WeaponMenu? weaponMenu;

    /// <summary>Set in the scene on the first skin button.</summary>
    public bool first;

    /// <summary>Set by the screen: select this skin once its record loads.</summary>
    public bool defaultToEquip;

    /// <summary>The currency of the price shown.</summary>
    public CurrencyType currencyType;

    /// <summary>The skin shown.</summary>
    public string skinID = "";

    /// <summary>The skin's weapon.</summary>
    public string weaponID = "";

    /// <summary>The account level the skin needs.</summary>
    public int requirementLevel;

    /// <summary>The account has reached <see cref="requirementLevel"/>.</summary>
    public bool isUnlocked;

    /// <summary>The player owns the skin.</summary>
    public bool hasSkin;

    /// <summary>The level shown on the button.</summary>
    public int lvl;

    public Label? buttonText;
    public Label? priceText;
    public Label? starText;
    public Image? buttonSelection;
    public Image? weaponBG;
    public SceneObject? pricePanel;
    public SceneObject? levelPanel;
    public SceneObject? cartridgeSprite;
    public SceneObject? coinSprite;
    public Color fullColor = Color.White;
    public Color halfColor = Color.Grey;
    public Color lockColor = Color.Grey;

    private int price;
    private WeaponSkinData? data;

    /// <summary>The record beside this button.</summary>
    public WeaponSkinData Data => data ??= GetComponent<WeaponSkinData>()!;

    /// <summary>Bound to the button: shows this skin on the screen.</summary>
    public void ChangeSkin()
    {
        weaponMenu?.ChangeSkin(Data);
        weaponMenu?.CheckEquippedSkinFeedback();
        weaponMenu?.CheckClickedFeedback();
    }

    /// <summary>As <see cref="ChangeSkin"/>, and the skin is no longer the one to select by itself.</summary>
    public void ForceEquipItem()
    {
        ChangeSkin();
        defaultToEquip = false;
    }

    /// <summary>Draws the button as owned.</summary>
    public void AcceptSkinPurchase()
    {
        pricePanel?.SetActive(false);
        levelPanel?.SetActive(false);
        if (buttonSelection is not null) buttonSelection.Color = fullColor;
        if (weaponBG is not null) weaponBG.Color = fullColor;
    }

    /// <summary>Draws the skin's ids, price, level and ownership.</summary>
    public void SetButton()
    {
        skinID = Data.id;
        weaponID = Data.weaponID;
        pricePanel?.SetActive(true);
        if (hasSkin)
        {
            pricePanel?.SetActive(false);
            levelPanel?.SetActive(false);
            if (buttonSelection is not null) buttonSelection.Color = fullColor;
            if (weaponBG is not null) weaponBG.Color = fullColor;
        }
        else
        {
            if (priceText is not null) priceText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cartridgeSprite?.SetActive(currencyType == CurrencyType.CARTRIDGE);
            coinSprite?.SetActive(currencyType != CurrencyType.CARTRIDGE);
            if (first) levelPanel?.SetActive(true);
            if (buttonSelection is not null) buttonSelection.Color = lockColor;
            if (weaponBG is not null) weaponBG.Color = halfColor;
        }
        var record = first ? MetaData.Instance.weapons?.GetValueOrDefault(Data.weaponID) : MetaData.Instance.weaponSkin?.GetValueOrDefault(Data.id);
        lvl = record?.GetInt(AnswerKeys.Requirement) ?? lvl;
        if (starText is not null) starText.Text = lvl.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (buttonText is not null) buttonText.Text = Data.skinName.Length > 0 ? Localization.Text(Data.skinName) : "";
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Data.onDataLoaded += OnSkinLoaded;

    /// <inheritdoc/>
    protected override void OnDisabled() => Data.onDataLoaded -= OnSkinLoaded;

    private void OnSkinLoaded(WeaponSkinData skin)
    {
        currencyType = skin.hardPrice > 0 ? CurrencyType.CARTRIDGE : CurrencyType.COIN;
        price = skin.hardPrice > 0 ? skin.hardPrice : skin.softPrice;
        hasSkin = skin.hasSkin;
        GetComponentInChildren<IconChanger>()?.SetIcon(skin.id);
        if (MetaData.Instance.weaponSkin?.GetValueOrDefault(skin.id)?.GetInt(AnswerKeys.Requirement) is { } requirement) requirementLevel = requirement;
        isUnlocked = AccountData.Instance.level >= requirementLevel;
        SetButton();
        if (skin.id == PlayerData.Instance.equippedWeaponSkin || defaultToEquip)
        {
            ChangeSkin();
            defaultToEquip = false;
        }
    }
}
