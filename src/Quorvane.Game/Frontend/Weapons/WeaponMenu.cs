using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The weapon screen of the main menu ("ArmasMenu"): the catalogue's weapons, the chosen weapon's stats,
/// a row of skin buttons, a preview of the chosen skin and one action button that equips, offers to
/// buy, or says why neither is possible. Hiding keeps the chosen weapon and skin, so showing the screen
/// again only refreshes the weapon records and replays the reveal.
/// </summary>
public sealed partial class WeaponMenu : Component
{
    /// <summary>Seconds the preview stays hidden while the reveal effect plays.</summary>
    public const float RevealSeconds = 0.5f;

    /// <summary>The weapon list, one record per list button.</summary>
    public WeaponData[] weapons = Array.Empty<WeaponData>();

    /// <summary>The skin buttons; the i-th shows the i-th skin of the chosen weapon.</summary>
    public WeaponSkinData[] weaponSkinButtons = Array.Empty<WeaponSkinData>();

    public Label? damageText;
    public Label? bulletsInMagText;
    public Label? rateOfFireText;
    public Label? reloadSpeed;
    public Label? criticalChance;
    public Label? stability;
    public Label? handling;
    public Label? range;

    /// <summary>The weapon's name, shown when the screen opens.</summary>
    public Label? weaponName;

    /// <summary>A term label showing the chosen weapon's name; may be unset.</summary>
    public LocalisedLabel? localize;

    /// <summary>Shows the chosen skin's icon.</summary>
    public IconChanger? iconManager;

    /// <summary>The place on the preview stage where the skin's preview model sits.</summary>
    public SceneObject? meshFilter;

    /// <summary>The preview model shown (runtime).</summary>
    public SceneObject? meshRenderer;

    /// <summary>The stage the preview is drawn from.</summary>
    public PreviewStage? previewStage;

    /// <summary>The image that displays the preview.</summary>
    public SceneObject? renderWEAPON;

    /// <summary>Where the reveal effect plays.</summary>
    public SceneObject? pivotEffect;

    public Image? equipButton;
    public Label? equipButtonText;
    public EquipButtonMode equipButtonMode;
    public Color equipButtonBuy = Color.Green;
    public Color equipButtonEnabled = Color.Blue;
    public Color equipButtonEquipped = Color.Grey;
    public Color equipButtonNoWeapon = Color.Grey;
    public Color equipButtonBlocked = Color.Red;
    public AudioClip? soundPurchase;
    public AudioClip? soundEquip;
    public AudioClip? soundError;

    /// <summary>The weapon shown (runtime).</summary>
    public WeaponData? chosenWeapon;

    /// <summary>The skin shown (runtime).</summary>
    public WeaponSkinData? chosenSkin;

    /// <summary>The id of the skin shown.</summary>
    public string lastSkinID = "";

    /// <summary>The chosen skin is its weapon's first: buying it buys the weapon.</summary>
    public bool firtConfirm;

    /// <summary>The currency word of the last purchase prompt.</summary>
    public string tapeOrcoin = "";

    /// <summary>The level shown by <see cref="EquipButtonMode.NOT_UNLOCKED"/>.</summary>
    public int requirementLevel;

    /// <summary>Set when the screen first starts and by each selection, cleared when it is hidden: a selection then reloads the skin records by force.</summary>
    public bool screenActivationCompleted;

    /// <summary>The button of the chosen skin.</summary>
    public SelectSkinWeapon? selectSkin;

    private bool skinEquippedSubscribed;

    /// <summary>Bound to the weapon list buttons: shows a weapon's stats and loads its skins.</summary>
    public void SelectWeapon(WeaponData weapon)
    {
        if (ReferenceEquals(weapon, chosenWeapon)) return;
        SetText(damageText, weapon.Damage.ToString(CultureInfo.InvariantCulture));
        SetText(bulletsInMagText, weapon.MagSize.ToString(CultureInfo.InvariantCulture));
        SetText(rateOfFireText, weapon.RateOfFire.ToString(CultureInfo.InvariantCulture));
        SetText(reloadSpeed, weapon.ReloadSpeed.ToString(CultureInfo.InvariantCulture) + " s");
        SetText(criticalChance, weapon.CriticalChance.ToString(CultureInfo.InvariantCulture) + " %");
        SetText(stability, weapon.Stability.ToString(CultureInfo.InvariantCulture));
        SetText(handling, weapon.Handling.ToString(CultureInfo.InvariantCulture));
        SetText(range, weapon.Range.ToString(CultureInfo.InvariantCulture));
        if (localize is not null && weapon.WeaponName.Length > 0) localize.TermKey = weapon.WeaponName;
        if (WeaponRequirement(weapon) is { } level && AccountData.Instance.level < level)
        {
            requirementLevel = level;
            SetEquipButton(EquipButtonMode.NOT_UNLOCKED, 0, 0);
        }
        for (var i = 0; i < weaponSkinButtons.Length; i++)
        {
            var button = weaponSkinButtons[i];
            button.dataLoaded = false;
            // The scene holds as many buttons as a weapon has skins; a shorter list leaves the rest empty.
            if (i < weapon.skins.Count) button.LoadData(weapon.skins[i], screenActivationCompleted);
        }
        screenActivationCompleted = true;
        chosenWeapon = weapon;
        if (weaponSkinButtons.Length > 0)
        {
            var firstButton = weaponSkinButtons[0].GetComponent<SelectSkinWeapon>();
            if (firstButton is not null && !weapon.skins.Contains(PlayerData.Instance.equippedWeaponSkin)) firstButton.defaultToEquip = true;
            selectSkin = firstButton;
        }
    }

    /// <summary>Shows a skin in the preview and sets the action button.</summary>
    public void ChangeSkin(WeaponSkinData skinData)
    {
        if (skinData.id == lastSkinID) return;
        if (Object.ActiveInHierarchy) StartRoutine(Reveal());
        chosenSkin = skinData;
        lastSkinID = skinData.id;
        firtConfirm = skinData.first;
        ShowPreview(skinData);
        iconManager?.SetIcon(skinData.id);

        var weapon = chosenWeapon;
        var skinRequirement = Requirement(MetaData.Instance.weaponSkin, skinData.id);
        if (weapon is not null && WeaponRequirement(weapon) is { } weaponLevel && weaponLevel > AccountData.Instance.level)
        {
            requirementLevel = skinData.first ? weaponLevel : skinRequirement ?? weaponLevel;
            SetEquipButton(EquipButtonMode.NOT_UNLOCKED, 0, 0);
            return;
        }
        if (skinRequirement is { } level && level > AccountData.Instance.level)
        {
            requirementLevel = skinData.first ? WeaponRequirement(weapon) ?? level : level;
            SetEquipButton(EquipButtonMode.NOT_UNLOCKED, 0, 0);
            return;
        }
        if (skinData.id == PlayerData.Instance.equippedWeaponSkin) SetEquipButton(EquipButtonMode.EQUIPPED, 0, 0);
        else if (skinData.hasSkin) SetEquipButton(EquipButtonMode.EQUIP, 0, 0);
        else if (weapon is { hasWeapon: false }) SetEquipButton(skinData.first ? EquipButtonMode.PURCHASE : EquipButtonMode.BLOCKED, 0, 0);
        else SetEquipButton(EquipButtonMode.PURCHASE, 0, 0);
        selectSkin = skinData.GetComponent<SelectSkinWeapon>();
    }

    /// <summary>Stores the mode and draws the action button; the prices are not used.</summary>
    public void SetEquipButton(EquipButtonMode mode, int softPrice, int hardPrice)
    {
        equipButtonMode = mode;
        equipButton?.Object.SetActive(true);
        var (colour, text) = mode switch
        {
            EquipButtonMode.PURCHASE => (equipButtonBuy, Localization.Text(HeroTerms.Buy)),
            EquipButtonMode.EQUIP => (equipButtonEnabled, Localization.Text(HeroTerms.Equip)),
            EquipButtonMode.EQUIPPED => (equipButtonEquipped, Localization.Text(HeroTerms.Equipped)),
            EquipButtonMode.NOWEAPON => (equipButtonNoWeapon, Localization.Text(LoadoutTerms.WeaponNecessary)),
            EquipButtonMode.NOT_UNLOCKED => (equipButtonBlocked, Localization.Text(HeroTerms.LevelRequired) + ": " + requirementLevel.ToString(CultureInfo.InvariantCulture)),
            _ => (equipButtonBlocked, Localization.Text(HeroTerms.Blocked)),
        };
        if (equipButton is not null) equipButton.Color = colour;
        if (equipButtonText is not null) equipButtonText.Text = text;
    }

    /// <summary>Bound to the store button: opens the store screen.</summary>
    public void OpenStore() => Find.First<MainMenuControl>()?.OpenMenu(MainMenuScreens.Store);

    /// <summary>Called by a skin button after a selection; draws nothing in this game.</summary>
    public void CheckEquippedSkinFeedback() { }

    /// <summary>Called by a skin button after a selection; draws nothing in this game.</summary>
    public void CheckClickedFeedback() { }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (previewStage is not null && renderWEAPON?.GetComponent<RawImage>() is { } image) image.Texture = previewStage.Target;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        foreach (var weapon in weapons) weapon.RefreshData();
        var equippedId = PlayerData.Exists ? PlayerData.Instance.equippedWeapon : "";
        var equipped = weapons.FirstOrDefault(w => w.id.Length > 0 && w.id == equippedId);
        if (equipped is not null)
        {
            SelectWeapon(equipped);
            if (weaponName is not null) weaponName.Text = equipped.WeaponName.Length > 0 ? Localization.Text(equipped.WeaponName) : "";
        }
        StartRoutine(Reveal());
    }

    /// <inheritdoc/>
    protected override void OnStarted() => screenActivationCompleted = true;

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        renderWEAPON?.SetActive(false);
        screenActivationCompleted = false;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (skinEquippedSubscribed && PlayerData.Exists) PlayerData.Instance.OnDataLoaded -= OnSkinEquipped;
        skinEquippedSubscribed = false;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static int? Requirement(Dictionary<string, BackendRecord>? map, string id) =>
        map?.GetValueOrDefault(id)?.GetInt(AnswerKeys.Requirement);

    private static int? WeaponRequirement(WeaponData? weapon) => weapon is null ? null : Requirement(MetaData.Instance.weapons, weapon.id);

    private IEnumerator Reveal()
    {
        if (pivotEffect is not null)
        {
            Pool.Spawn(LoadoutTerms.WeaponRevealEffect, pivotEffect.Transform.Position, Quaternion.Identity, pivotEffect.Transform);
        }
        renderWEAPON?.SetActive(false);
        yield return Wait.Seconds(RevealSeconds);
        renderWEAPON?.SetActive(true);
    }

    private void ShowPreview(WeaponSkinData skin)
    {
        if (meshFilter is null || chosenWeapon is null) return;
        var weaponFolder = MetaData.Instance.weapons?.GetValueOrDefault(chosenWeapon.id)?.GetString(WeaponKeys.WeaponName) ?? chosenWeapon.WeaponName;
        var skinName = MetaData.Instance.weaponSkin?.GetValueOrDefault(skin.id)?.GetString(WeaponKeys.SkinName) ?? skin.skinName;
        var path = LoadoutTerms.WeaponSkinsFolder + weaponFolder + "/" + skinName;
        if (!Engine.Content.Exists(path) || Engine.Content.Load<SceneObject>(path) is not { } template)
        {
            Log.Warning(LogChannels.Frontend, $"Weapon preview {path} is missing; the preview stays as it was.");
            return;
        }
        if (meshRenderer is not null) Destroy(meshRenderer);
        // The preview's own transform is its pose on the stage.
        meshRenderer = Instantiate(template, parent: meshFilter.Transform);
    }
}
