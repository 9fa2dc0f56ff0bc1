using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Frontend;

/// <summary>
/// A card that shows one weapon: its name, its damage as its power, its icon and a rarity tint, and
/// reports a press with the weapon. It follows the loaded event of the record it shows, so a reload
/// redraws it; an empty slot ignores presses until it is drawn again.
/// </summary>
public sealed class InventoryItem : Component
{
    /// <summary>Folder and prefix of the weapons' card pictures: "Weapon_Icons/weapon" + the weapon id.</summary>
    public const string IconPrefix = "Weapon_Icons/weapon";

    /// <summary>The picture of an empty slot.</summary>
    public const string EmptyIconPath = "Weapon_Icons/weaponEmpty";

    /// <summary>The weapon shown; <see cref="SetupWeapon"/> replaces it.</summary>
    public WeaponData? data;

    public Label? weaponName;
    public Label? weaponPower;
    public Image? weaponImage;

    /// <summary>The card's rarity tint.</summary>
    public Image? rarityImage;

    /// <summary>Rarity colours; the first is the one used.</summary>
    public Color[] rarityColors = Array.Empty<Color>();

    /// <summary>Marks that start hidden.</summary>
    public SceneObject[] plus = Array.Empty<SceneObject>();

    /// <summary>Raised by a press with the weapon shown.</summary>
    public Action<WeaponData>? buttonPressed;

    /// <summary>True from creation and after <see cref="EmptyIcon"/> until the next drawing: presses are ignored.</summary>
    public bool disabled = true;

    // The record whose loaded event redraws the card, while it is enabled.
    private WeaponData? followed;

    /// <summary>Shows <paramref name="weaponData"/> on the card (the daily crate's weapon).</summary>
    public void SetupWeapon(WeaponData weaponData) => SetupIcon(weaponData);

    /// <summary>Draws <paramref name="_data"/> and makes it the record the card follows.</summary>
    public void SetupIcon(WeaponData _data)
    {
        data = _data;
        // The card follows only the record it shows: a late event of the one before must not redraw it.
        if (IsActiveAndEnabled) Follow(_data);
        if (weaponName is not null)
        {
            weaponName.Object.SetActive(true);
            weaponName.Text = _data.WeaponName;
        }
        if (weaponPower is not null)
        {
            weaponPower.Object.SetActive(true);
            weaponPower.Text = _data.Damage.ToString(CultureInfo.InvariantCulture);
        }
        if (weaponImage is not null) weaponImage.Sprite = IconPrefix + _data.id;
        disabled = false;
    }

    /// <summary>Turns the card into an empty slot: the record is cleared and presses are ignored.</summary>
    public void EmptyIcon()
    {
        data?.ClearData();
        if (weaponImage is not null) weaponImage.Sprite = EmptyIconPath;
        Tint();
        HideDetails();
        disabled = true;
    }

    /// <summary>Bound to the card's button.</summary>
    public void ButtonPressed()
    {
        if (!disabled && data is not null) buttonPressed?.Invoke(data);
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        HideDetails();
        Tint();
        disabled = true;
        if (data is { dataLoaded: true }) SetupIcon(data);
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (data is null) return;
        SetupIcon(data);
        Follow(data);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Follow(null);

    private void Follow(WeaponData? record)
    {
        if (ReferenceEquals(record, followed)) return;
        if (followed is not null) followed.onDataLoaded -= SetupIcon;
        followed = record;
        if (record is not null) record.onDataLoaded += SetupIcon;
    }

    private void Tint()
    {
        if (rarityImage is not null && rarityColors.Length > 0) rarityImage.Color = rarityColors[0];
    }

    private void HideDetails()
    {
        weaponName?.Object.SetActive(false);
        weaponPower?.Object.SetActive(false);
        foreach (var mark in plus) mark?.SetActive(false);
    }
}
