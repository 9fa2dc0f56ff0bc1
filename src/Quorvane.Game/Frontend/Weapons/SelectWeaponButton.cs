using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Frontend;

/// <summary>
/// A button of the weapon list, beside its <see cref="WeaponData"/>: drawn equipped, owned or locked
/// with its unlock level once the weapon first loads, and a press selects the weapon on the screen.
/// </summary>
public sealed class SelectWeaponButton : Component
{
    /// <summary>The screen the button selects on.</summary>
    public WeaponMenu? weaponMenu;

    /// <summary>The weapon id (set in the scene).</summary>
    public string ID = "";

    public Image? buttonBG;
    public Image? buttonSelectBG;

    /// <summary>The level badge, shown while the weapon is locked.</summary>
    public SceneObject? levelObj;

    public Label? textLvl;

    /// <summary>The weapon's unlock level (1 without one).</summary>
    public int lvl;

    public Color lockedColor = Color.Grey;
    public Color lockedColorBG = Color.Grey;
    public Color unlockedColor = Color.White;
    public Color unlockedColorBG = Color.White;
    public Color chosenColor = Color.Yellow;

    private WeaponData? data;

    /// <summary>The weapon beside this button.</summary>
    public WeaponData Data => data ??= GetComponent<WeaponData>()!;

    /// <summary>Bound to the button: selects this weapon on its screen.</summary>
    public void Select() => weaponMenu?.SelectWeapon(Data);

    /// <summary>Draws the button equipped, locked or owned.</summary>
    public void LockWeapon(bool isLocked, bool isEquipped)
    {
        var (bg, selectBg, badge) = isEquipped ? (chosenColor, unlockedColorBG, false)
            : isLocked ? (lockedColor, lockedColorBG, true)
            : (unlockedColor, unlockedColorBG, false);
        if (buttonBG is not null) buttonBG.Color = bg;
        if (buttonSelectBG is not null) buttonSelectBG.Color = selectBg;
        levelObj?.SetActive(badge);
    }

    // Once, at creation rather than at start: the weapon asks for its ownership at its enable, and the
    // answer may arrive before this button's start.
    /// <inheritdoc/>
    protected override void OnCreated() => Data.onDataLoaded += OnWeaponLoaded;

    /// <inheritdoc/>
    protected override void OnDestroyed() => Data.onDataLoaded -= OnWeaponLoaded;

    private void OnWeaponLoaded(WeaponData weapon)
    {
        weapon.onDataLoaded -= OnWeaponLoaded;
        if (weapon.id == PlayerData.Instance.equippedWeapon) LockWeapon(false, true);
        else LockWeapon(!weapon.hasWeapon, false);
        lvl = MetaData.Instance.weapons?.GetValueOrDefault(ID)?.GetInt(AnswerKeys.Requirement) ?? 1;
        if (textLvl is not null) textLvl.Text = lvl.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
