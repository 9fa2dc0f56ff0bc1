using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// A hero button of the hero screen beside its <see cref="CharData"/>: drawn equipped, owned or locked
/// once its record's first answer arrives, and redrawn by the screen after an equip.
/// </summary>
public sealed class SelectCharacterButtom : Component
{
    /// <summary>The button's background.</summary>
    public Image? buttonBG;

    /// <summary>The hero's picture on the button.</summary>
    public Image? buttonIcon;

    /// <summary>Background of a hero that is not equipped; the picture of a locked one.</summary>
    public Color lockedColor = new(0.25f, 0.27f, 0.32f);

    /// <summary>The picture of a locked hero.</summary>
    public Color unlockedColor = new(0.45f, 0.45f, 0.45f);

    /// <summary>Background and picture of the equipped hero; the picture of an owned one.</summary>
    public Color chosenColor = new(1f, 0.82f, 0.4f);

    private CharData? data;
    private bool subscribed;

    /// <summary>The record beside the button.</summary>
    public CharData? Data => data ??= GetComponent<CharData>();

    /// <summary>Draws the button: equipped, or owned (not locked), or locked.</summary>
    public void LockChar(bool isLocked, bool isEquipped)
    {
        if (isEquipped)
        {
            if (buttonBG is not null) buttonBG.Color = chosenColor;
            if (buttonIcon is not null) buttonIcon.Color = chosenColor;
            return;
        }
        if (buttonIcon is not null) buttonIcon.Color = isLocked ? unlockedColor : chosenColor;
        if (buttonBG is not null) buttonBG.Color = lockedColor;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (Data is null || subscribed) return;
        Data.onDataLoaded += OnDataLoaded;
        subscribed = true;
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Unsubscribe();

    private void OnDataLoaded(CharData record)
    {
        Unsubscribe();
        if (record.id == PlayerData.Instance.equippedHero) LockChar(false, true);
        else LockChar(!record.hasChar, false);
    }

    private void Unsubscribe()
    {
        if (!subscribed || Data is null) return;
        Data.onDataLoaded -= OnDataLoaded;
        subscribed = false;
    }
}
