using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// A skin button of the hero screen beside its <see cref="CharSkinData"/>: when the record's answer
/// arrives it shows the skin's name, price, currency and level, draws itself owned, for sale or
/// locked, and selects itself when it is the equipped skin or the screen asked for it.
/// </summary>
public sealed class SelectSkinCharacter : Component
{
    /// <summary>The screen.</summary>
    public CharMenu? charMenu;

    /// <summary>True on the first skin button (the skin that sells the hero).</summary>
    public bool firstSkin;

    /// <summary>Set by the screen: select this skin when its record arrives.</summary>
    public bool defaultToEquip;

    /// <summary>The account level the skin needs; keeps its value when the catalogue gives none.</summary>
    public int requirementLevel;

    /// <summary>True when the account level reaches <see cref="requirementLevel"/>.</summary>
    public bool isUnlocked;

    /// <summary>True when the player owns the skin.</summary>
    public bool hasSkin;

    /// <summary>The skin's id.</summary>
    public string skinID = "";

    /// <summary>The hero the skin dresses.</summary>
    public string weaponID = "";

    /// <summary>The skin's name.</summary>
    public Label? buttonText;

    /// <summary>The price.</summary>
    public Label? priceText;

    /// <summary>The level the skin needs.</summary>
    public Label? textLvl;

    /// <summary>The button's background.</summary>
    public Image? buttonBG;

    /// <summary>The hero's picture behind the skin.</summary>
    public Image? charBG;

    /// <summary>The coin icon of the price.</summary>
    public SceneObject? coinSprite;

    /// <summary>The tape icon of the price.</summary>
    public SceneObject? cartridgeSprite;

    /// <summary>The price panel.</summary>
    public SceneObject? pricePanel;

    /// <summary>Colour of an owned skin.</summary>
    public Color32 fullColor = new(255, 255, 255, 255);

    /// <summary>The hero's picture behind a skin not owned.</summary>
    public Color32 halfColor = new(255, 255, 255, 128);

    /// <summary>Background of a skin not owned.</summary>
    public Color32 lockColor = new(90, 96, 110, 255);

    private CharSkinData? data;
    private int price;
    private CurrencyType currency;

    /// <summary>The record beside the button.</summary>
    public CharSkinData? Data => data ??= GetComponent<CharSkinData>();

    /// <summary>The price shown: tapes when the skin costs tapes, else coins.</summary>
    public int Price => price;

    /// <summary>The currency of <see cref="Price"/>.</summary>
    public CurrencyType Currency => currency;

    /// <summary>Bound to the button: shows this skin on the screen.</summary>
    public void ChangeSkin()
    {
        if (charMenu is null || Data is null) return;
        charMenu.SelectSkin(Data, firstSkin);
    }

    /// <summary>Draws the background grey when true, black when false.</summary>
    public void SelectedButton(bool isEnabled)
    {
        if (buttonBG is not null) buttonBG.Color = isEnabled ? new Color(0.5f, 0.5f, 0.5f) : Color.Black;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (Data is not null) Data.onDataLoaded += OnDataLoaded;
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (Data is not null) Data.onDataLoaded -= OnDataLoaded;
    }

    private void OnDataLoaded(CharSkinData record)
    {
        price = record.hardPrice >= 1 ? record.hardPrice : record.softPrice;
        currency = record.hardPrice > 0 ? CurrencyType.CARTRIDGE : CurrencyType.COIN;
        hasSkin = record.hasSkin;
        skinID = record.id;
        weaponID = record.heroID;
        GetComponent<IconChanger>()?.SetIcon(record.id);
        if (record.Requirement is { } requirement) requirementLevel = requirement;
        isUnlocked = AccountData.Instance.level >= requirementLevel;
        if (record.id == PlayerData.Instance.equippedHeroSkin || defaultToEquip)
        {
            ChangeSkin();
            defaultToEquip = false;
            charMenu?.CheckEquippedSkinFeedback();
        }
        SetButton(record);
        if (textLvl is not null) textLvl.Text = requirementLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void SetButton(CharSkinData record)
    {
        pricePanel?.SetActive(true);
        priceText?.Object.SetActive(true);
        if (buttonText is not null) buttonText.Text = Localization.Text(record.skinName);
        if (!isUnlocked)
        {
            Paint(lockColor, halfColor);
            ShowCurrency(CurrencyType.CARTRIDGE);
            return;
        }
        if (!hasSkin)
        {
            if (priceText is not null) priceText.Text = price.ToString(CultureInfo.InvariantCulture);
            Paint(lockColor, halfColor);
            ShowCurrency(currency);
            return;
        }
        pricePanel?.SetActive(false);
        Paint(fullColor, fullColor);
    }

    private void Paint(Color32 background, Color32 hero)
    {
        if (buttonBG is not null) buttonBG.Color32 = background;
        if (charBG is not null) charBG.Color32 = hero;
    }

    private void ShowCurrency(CurrencyType type)
    {
        cartridgeSprite?.SetActive(type == CurrencyType.CARTRIDGE);
        coinSprite?.SetActive(type != CurrencyType.CARTRIDGE);
    }
}
