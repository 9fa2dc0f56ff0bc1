/*
 * Switches a hero between hidden and shown on this client, with a timed reveal when it shoots.
 * Stealth either disables the renderers or, for the owner's own hero, swaps their materials and
 * keeps the replaced ones in grassCovered; Reveal undoes both. While hidden, the gun's shot event
 * leads to TemporaryDisableStealth, whose routine reveals the hero, waits and calls Stealth again.
 * Unstealth also cancels that routine, so a pending re-hide cannot follow it.
 */
using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

public sealed partial class CharView
{
    private bool revealSubscribed;
    /// <summary>
    /// Material each part wore before its first cover; entries last until Uncover puts them back.
    /// </summary>
    private readonly Dictionary<ShapeRenderer, Material?> grassCovered = new();

    /// <summary>Hides (true) or shows (false) the hero.</summary>
    public void SetStealth(bool activated)
    {
        if (activated) Stealth();
        else Unstealth();
    }

    /// <summary>Hides the hero on this client: others (and every bot) lose the body, weapon, ring, shadow,
    /// badge and bar fill; the owner sees its own hero in the grass look with its weapon. A shot reveals it.</summary>
    public void Stealth()
    {
        if (charModel is null) return;
        // Repeated calls must not add the handler twice; the flag is cleared only when Reveal
        // removes it.
        if (!revealSubscribed && charModel.weapon is { } gun)
        {
            gun.onShootFired += TemporaryDisableStealth;
            revealSubscribed = true;
        }
        // The host owns the bots, so ownership alone would leave them visible there.
        if (!IsOwner || IsBot)
        {
            SetBodyEnabled(false);
            weaponAppearence?.SetActive(false);
            if (meleeAppearence is not null && shadow is not null)
            {
                charModel.cursor?.SetActive(false);
                meleeAppearence.SetActive(false);
                shadow.SetActive(false);
                charModel.IsStealth = true;
            }
            bonusDamageIcon?.SetActive(false);
            SetBarFill(false);
            return;
        }
        Log.Info(HeroLog.Channel, HeroViewNames.StealthingLog + Object.Name);
        if (textureChange is { skinnedMesh: not null } look)
        {
            Cover(look.meshGun, look.matGrass);
            Cover(look.skinnedMesh, look.matGrass);
            foreach (var part in look.bodyParts) Cover(part, look.matGrass);
        }
        shadow?.SetActive(false);
        charModel.IsStealth = true;
    }

    /// <summary>Shows the hero again on this client; the melee model stays as it was.</summary>
    public void Unstealth() => Reveal(stopReveal: true);

    /// <summary>
    /// The reveal routine passes false: it must not stop itself, and its handle must stay set so
    /// that Unstealth can still cancel it.
    /// </summary>
    private void Reveal(bool stopReveal)
    {
        if (charModel is null) return;
        if (revealSubscribed && charModel.weapon is { } gun)
        {
            gun.onShootFired -= TemporaryDisableStealth;
            revealSubscribed = false;
        }
        if (stopReveal)
        {
            StopRoutine(temporaryStealth);
            temporaryStealth = null;
        }
        if (textureChange is { skinnedMesh: not null } look)
        {
            SetBodyEnabled(true);
            Uncover();
            // Overrides the restored material with the current skin, which ApplySkin may have
            // changed while the hero was hidden.
            look.skinnedMesh.SharedMaterial = look.matSkin;
            if (look.meshGun is not null) look.meshGun.SharedMaterial = look.matGun;
        }
        weaponAppearence?.SetActive(true);
        // Without a health component hp counts as 1, so ring and shadow return; at 0 hp they stay
        // off.
        if (shadow is not null && (charModel.health?.hp ?? 1) > 0)
        {
            charModel.cursor?.SetActive(true);
            shadow.SetActive(true);
        }
        SetBarFill(true);
        charModel.IsStealth = false;
        UpdateBonusDamage();
    }

    /// <summary>On each shot while stealthed: reveal for 3 s, then hide again.</summary>
    public void TemporaryDisableStealth()
    {
        // Reveal clears IsStealth, so shots during a reveal do not extend it: after shots at 0 s
        // and 2 s the hero still hides at 3 s.
        if (charModel is not { IsStealth: true }) return;
        StopRoutine(temporaryStealth);
        temporaryStealth = StartRoutine(RevealForAWhile());
    }

    private IEnumerator RevealForAWhile()
    {
        Reveal(stopReveal: false);
        yield return Wait.Seconds(HeroViewNames.RevealSeconds);
        // Set here because Stealth's branch for bots and other clients sets it only when melee
        // model and shadow both exist.
        if (charModel is not null) charModel.IsStealth = true;
        temporaryStealth = null;
        Stealth();
    }

    private void SetBodyEnabled(bool on)
    {
        if (textureChange is null) return;
        if (textureChange.skinnedMesh is { } main) main.Enabled = on;
        foreach (var part in textureChange.bodyParts)
        {
            if (part.Object.IsAlive) part.Enabled = on;
        }
    }

    /// <summary>The health bar's fill image.</summary>
    private void SetBarFill(bool on)
    {
        if (charModel?.characterHealthBar?._liveBar is { } fill) fill.Enabled = on;
    }

    private void Cover(ShapeRenderer? part, Material? material)
    {
        if (part is null || !part.Object.IsAlive) return;
        // Only the first material is kept; a second Stealth call would otherwise record the grass
        // as the original.
        if (!grassCovered.ContainsKey(part)) grassCovered[part] = part.SharedMaterial;
        part.SharedMaterial = material;
    }

    private void Uncover()
    {
        foreach (var (part, material) in grassCovered)
        {
            if (part.Object.IsAlive) part.SharedMaterial = material;
        }
        grassCovered.Clear();
    }
}
