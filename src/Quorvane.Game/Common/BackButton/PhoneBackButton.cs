using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>
/// The menu's back key: one registered back action at a time (the panel or popup opened last); with
/// none, the back key asks whether to leave the game. It acts only in the main menu scene.
/// </summary>
public sealed class PhoneBackButton : Singleton<PhoneBackButton>
{
    /// <summary>The one back action, or none; openers assign it, closers set it to none.</summary>
    public Action? onBackPressed;

    /// <summary>True while the leave-the-game question is showing.</summary>
    public bool closeGamePopupOpen;

    private Action? leaveNo;

    /// <summary>Handles one back press (the back-key dispatch calls it once per press).</summary>
    public void PressBack()
    {
        if (Scenes.ActiveName != SceneNames.MainMenu) return;
        if (onBackPressed is { } action)
        {
            action();
            // Also when the action registered a new one: panels that stay reachable register again.
            onBackPressed = null;
            return;
        }
        // A question shown over the leave question replaces its answers without running them; the
        // pending flag would then never clear and the back key would never ask again.
        if (closeGamePopupOpen && !LeaveQuestionShown()) closeGamePopupOpen = false;
        if (closeGamePopupOpen) return;
        closeGamePopupOpen = true;
        leaveNo ??= () => closeGamePopupOpen = false;
        Modals.ShowQuestionPopup(App.Quit, leaveNo, Terms.Text(PopupTerms.CloseApp), "", "");
    }

    private bool LeaveQuestionShown() =>
        Modals.Exists && Modals.Instance.questionPopup is { IsAlive: true, ActiveInHierarchy: true } shown
        && shown.GetComponent<PopupQuestion>() is { } question && question.AnswersNoWith(leaveNo);

    /// <summary>
    /// Registers a back action. Outside the main menu, with no service made yet, nothing would ever run
    /// it, so no service is made for it.
    /// </summary>
    public static void Register(Action action)
    {
        if (Exists || Scenes.ActiveName == SceneNames.MainMenu) Instance.onBackPressed = action;
    }

    /// <summary>Clears the back action when it belongs to <paramref name="owner"/>, leaving anyone else's.</summary>
    public static void Forget(object owner)
    {
        if (Exists && Instance.onBackPressed?.Target == owner) Instance.onBackPressed = null;
    }

    /// <inheritdoc/>
    protected override void OnManagerStarted() => BackKey.Of(Game);
}
