using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The HUD's melee control: a press strikes through the weapon panel, its release clears the reach.</summary>
public sealed class MeleeButton : Selectable
{
    /// <summary>The panel it drives; the one on its canvas when not set.</summary>
    public WeaponUI? weaponUI;

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (interactable) Panel?.ButtonMelee();
    }

    /// <inheritdoc/>
    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        Panel?.ButtonMeleeUp();
    }

    private WeaponUI? Panel => weaponUI ??= GetComponentInParent<WeaponUI>();
}
