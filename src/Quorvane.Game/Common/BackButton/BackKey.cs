using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>
/// The one dispatch of the back key (Escape) per frame, so a popup's own answer and the menu's back
/// action never both act on one press. The popup in front takes the key: the loading indicator swallows
/// it; in the main menu a registered back action answers for the popup, elsewhere (or with none
/// registered) the popup answers itself. With no popup shown the key goes to <see cref="PhoneBackButton"/>.
/// It is the game's part of the engine's <see cref="BackKeyDispatch"/>, which first offers each press to
/// the overlays drawn over the game.
/// </summary>
public sealed class BackKey
{
    /// <summary>The named binding of the back key.</summary>
    public const string Binding = BackKeyDispatch.Binding;

    private BackKey(GameInstance instance) => BackKeyDispatch.Of(instance).GameHandler = Answer;

    /// <summary>The dispatch of an instance, made (and hooked into its steps) on first use.</summary>
    public static BackKey Of(GameInstance instance) => instance.Facility(static i => new BackKey(i));

    /// <summary>A press of this frame, answered once; popups shown by the answer wait for the next press.</summary>
    private static void Answer()
    {
        var top = Modals.Exists ? Modals.Instance.TopPopup : null;
        var inMenu = Scenes.ActiveName == SceneNames.MainMenu;
        if (top is LoadingPopup) return;
        if (top is not null && !(inMenu && PhoneBackButton.Instance.onBackPressed is not null))
        {
            top.HandleBackKey();
            return;
        }
        if (inMenu || PhoneBackButton.Exists) PhoneBackButton.Instance.PressBack();
    }
}
