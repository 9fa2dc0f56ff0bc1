using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// One day tile of the daily reward calendar: the day caption, the amount, one icon per reward kind
/// (0 coins, 1 tapes, 2 chest) and the collect button. A tile is collectable, collected or neither.
/// </summary>
public sealed class RewardItem : Component
{
    /// <summary>Term of the day caption.</summary>
    public const string DayTerm = "day";

    /// <summary>Term shown on a collected day.</summary>
    public const string CollectTerm = "Collect";

    /// <summary>The day caption.</summary>
    public Label? dayText;

    /// <summary>The reward amount.</summary>
    public Label? valueText;

    /// <summary>One icon per reward kind, by icon index.</summary>
    public List<SceneObject> icons = new();

    /// <summary>The tile's collect button.</summary>
    public Button? button;

    /// <summary>The button's disabled colour once the day is collected.</summary>
    public Color collectedColor = new(0.55f, 0.55f, 0.55f, 1f);

    /// <summary>Writes the caption ("Day 01" for day 0), the amount and shows the icon of the reward kind.</summary>
    public void SetValues(int day, string value, int iconIndex)
    {
        if (dayText is not null) dayText.Text = Localization.Text(DayTerm) + " 0" + (day + 1).ToString(CultureInfo.InvariantCulture);
        if (valueText is not null) valueText.Text = value;
        Icon(iconIndex)?.SetActive(true);
    }

    /// <summary>Draws the day as collected: inert button, "Collect" text, only its icon shown, half transparent.</summary>
    public void DisableButton(int iconIndex)
    {
        if (button is not null)
        {
            button.Interactable = false;
            button.DisabledColor = collectedColor;
        }
        if (valueText is not null) valueText.Text = Localization.Text(CollectTerm);
        foreach (var icon in icons) icon?.SetActive(false);
        var shown = Icon(iconIndex);
        if (shown is null) return;
        shown.SetActive(true);
        var image = shown.GetComponent<Image>();
        if (image is not null) image.Color = new Color(1f, 1f, 1f, 0.5f);
    }

    /// <summary>Makes the day collectable.</summary>
    public void EnableButton()
    {
        if (button is not null) button.Interactable = true;
    }

    private SceneObject? Icon(int index) => index >= 0 && index < icons.Count ? icons[index] : null;
}
