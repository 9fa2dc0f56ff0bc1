using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>
/// Base of the modal popups that <see cref="Modals"/> shows: a positive (<see cref="callback1"/>) and
/// a negative (<see cref="callback2"/>) answer, the back key answered with the negative one, and the
/// close that deactivates the popup for re-use.
/// </summary>
public abstract class Popup : Component
{
    /// <summary>The positive answer, or none.</summary>
    protected Action? callback1;

    /// <summary>The negative answer, or none.</summary>
    protected Action? callback2;

    /// <summary>
    /// The popup's own answer to the back key, run by the one back-key dispatch of the frame when this
    /// popup is on top: the negative answer when there is one, otherwise a plain close.
    /// </summary>
    public virtual void HandleBackKey()
    {
        if (callback2 is not null) ConfirmCallback2();
        else ClosePopup();
    }

    /// <summary>Empties both answers, clears <see cref="Modals.isPopupOpen"/> and deactivates the popup.</summary>
    public virtual void ClosePopup()
    {
        callback1 = null;
        callback2 = null;
        // A back registration left naming a closed popup would swallow the next press in the menu.
        ForgetBackAction();
        if (Modals.Exists) Modals.Instance.PopupClosed(this);
        Object.SetActive(false);
    }

    /// <summary>Runs the positive answer after closing, so a popup it opens is not closed with this one.</summary>
    public void ConfirmCallback1()
    {
        var taken = callback1;
        ClosePopup();
        taken?.Invoke();
    }

    /// <summary>Runs the negative answer after closing.</summary>
    public void ConfirmCallback2()
    {
        var taken = callback2;
        ClosePopup();
        taken?.Invoke();
    }

    /// <summary>Registers an action of this popup as the menu's back action.</summary>
    protected static void RegisterBackAction(Action action) => PhoneBackButton.Register(action);

    /// <summary>Clears the menu's back action when it is one of this popup's own.</summary>
    protected void ForgetBackAction() => PhoneBackButton.Forget(this);

    /// <inheritdoc/>
    protected override void OnEnabled() => BackKey.Of(Game);

    /// <summary>A popup hidden or unloaded without an answer leaves no back action that names it.</summary>
    protected override void OnDisabled() => ForgetBackAction();
}
