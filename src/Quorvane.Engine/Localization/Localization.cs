namespace Quorvane.Engine;

/// <summary>The current instance's texts by term key.</summary>
public static class Localization
{
    private static LocalizationSystem S => LocalizationSystem.Of(GameInstance.Require(nameof(Localization)));

    /// <summary>The term's text: current language, then English, then the key (with one warning).</summary>
    public static string Text(string term) => S.Text(term);

    /// <summary>The current language.</summary>
    public static string Language => S.Language;

    /// <summary>Chooses the language the next <see cref="Apply"/> switches to.</summary>
    public static bool SetLanguageName(string name) => S.SetLanguageName(name);

    /// <summary>Switches to the chosen language.</summary>
    public static void Apply() => S.Apply();

    /// <summary>Raised after the language changed.</summary>
    public static Action? LanguageChanged
    {
        get => S.LanguageChanged;
        set => S.LanguageChanged = value;
    }
}
