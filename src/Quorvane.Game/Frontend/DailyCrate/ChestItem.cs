using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Frontend;

/// <summary>A reveal card of the daily crate: a currency with its amount, or a weapon with its stats.</summary>
public sealed class ChestItem : Component
{
    /// <summary>The amount of a currency card.</summary>
    public Label? amountText;

    /// <summary>The card's pictures of the currency.</summary>
    public Image[] images = Array.Empty<Image>();

    /// <summary>Currency card: every label the kind's name; weapon card: 0 the name, 4 the magazine, 5 the rate of fire.</summary>
    public Label?[] names = Array.Empty<Label?>();

    /// <summary>The balance counter of the card's currency.</summary>
    public CurrencyLabel? currencyLabel;

    /// <summary>Colours per rarity (not used).</summary>
    public Color[] rarityColors = Array.Empty<Color>();

    /// <summary>The weapon picture of a weapon card, found among the card's children when unset.</summary>
    public InventoryItem? weaponInventoryIcon;

    /// <summary>Shows a coin card.</summary>
    public void ShowGold(int amount, string sprite) => ShowCurrency("Gold", amount, sprite, CurrencyType.COIN);

    /// <summary>Shows a tape card.</summary>
    public void ShowDiamond(int amount, string sprite) => ShowCurrency("Diamond", amount, sprite, CurrencyType.CARTRIDGE);

    /// <summary>Shows a soda card.</summary>
    public void ShowFuel(int amount, string sprite) => ShowCurrency("Fuel", amount, sprite, CurrencyType.SODA);

    /// <summary>Shows a weapon card from its catalogue record.</summary>
    public void ShowWeapon(WeaponData record, string sprite)
    {
        SetName(0, record.WeaponName);
        SetName(4, "MAGAZINE SIZE: " + record.MagSize.ToString(CultureInfo.InvariantCulture));
        SetName(5, "RATE OF FIRE: " + record.RateOfFire.ToString(CultureInfo.InvariantCulture));
        weaponInventoryIcon?.SetupWeapon(record);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => weaponInventoryIcon ??= GetComponentInChildren<InventoryItem>(includeInactive: true);

    private void ShowCurrency(string kind, int amount, string sprite, CurrencyType currency)
    {
        foreach (var label in names)
        {
            if (label is not null) label.Text = kind;
        }
        foreach (var image in images)
        {
            if (image is not null) image.Sprite = sprite;
        }
        if (amountText is not null) amountText.Text = amount.ToString(CultureInfo.InvariantCulture);
        if (currencyLabel is not null)
        {
            currencyLabel.currency = currency;
            currencyLabel.Refresh();
        }
    }

    private void SetName(int index, string text)
    {
        if (index < names.Length && names[index] is { } label) label.Text = text;
    }
}
