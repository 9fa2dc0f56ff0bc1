using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>
/// Picks the language of the game's texts among "Spanish", "Portuguese" and "English": from the
/// device's language for a new player, from the stored choice afterwards, and through a button that
/// steps through the three. The choice is kept under the device key "Language" (1, 2, 3; anything
/// else leaves the localisation's own language).
/// </summary>
public sealed class MultiLanguage : Component
{
    /// <summary>Language names by stored value minus one.</summary>
    public static readonly IReadOnlyList<string> LanguageNames = new[] { "Spanish", "Portuguese", "English" };

    /// <summary>The current choice: 1 "Spanish", 2 "Portuguese", 3 "English", other: none.</summary>
    public int whichLanguage;

    /// <summary>
    /// Chooses the language from the device's language (Spanish 1, Portuguese 2, anything else 3),
    /// stores it and applies it. A choice already stored stays: the player's button press is not undone
    /// by a later pass of the loading sequence.
    /// </summary>
    public void SetupInitialLanguage()
    {
        if (DeviceStore.HasKey(DeviceKeys.Language))
        {
            whichLanguage = DeviceStore.GetInt(DeviceKeys.Language, 0);
            UpdateLanguage();
            return;
        }
        whichLanguage = App.SystemLanguage switch
        {
            "Spanish" => 1,
            "Portuguese" => 2,
            _ => 3,
        };
        DeviceStore.SetInt(DeviceKeys.Language, whichLanguage);
        UpdateLanguage();
    }

    /// <summary>The language button: Spanish, then Portuguese, then English, then Spanish again.</summary>
    public void ButtonLanguages()
    {
        whichLanguage = whichLanguage switch
        {
            1 => 2,
            2 => 3,
            _ => 1,
        };
        DeviceStore.SetInt(DeviceKeys.Language, whichLanguage);
        UpdateLanguage();
    }

    /// <summary>Applies <see cref="whichLanguage"/>; a value outside 1 to 3 applies the localisation's own language.</summary>
    public void UpdateLanguage()
    {
        if (whichLanguage is >= 1 and <= 3) Localization.SetLanguageName(LanguageNames[whichLanguage - 1]);
        Localization.Apply();
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        whichLanguage = DeviceStore.GetInt(DeviceKeys.Language, 0);
        UpdateLanguage();
    }
}
