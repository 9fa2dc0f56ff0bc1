using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

public sealed partial class ConfigUI
{
    /// <summary>Opens the nickname panel; the back key then closes it.</summary>
    public void ChangeNick()
    {
        loginPopup?.ChangeNickname();
        PhoneBackButton.Register(CloseNickChange);
    }

    /// <summary>Hides the nickname panel and gives the back key back to this panel.</summary>
    public void CloseNickChange()
    {
        changeNick?.SetActive(false);
        RefreshBack();
    }

    /// <summary>Shows or hides the credits; the back key then closes them.</summary>
    public void CreditsPanel(bool show)
    {
        creditsPanel?.SetActive(show);
        PhoneBackButton.Register(CloseCredits);
    }

    /// <summary>Hides the credits and gives the back key back to this panel.</summary>
    public void CloseCredits()
    {
        creditsPanel?.SetActive(false);
        RefreshBack();
    }

    /// <summary>
    /// Gives the back key back to this panel at the end of the frame, after a back press that is
    /// running now has cleared its own action.
    /// </summary>
    public void RefreshBack()
    {
        if (IsActiveAndEnabled) StartRoutine(RefreshBackRoutine());
    }

    private IEnumerator RefreshBackRoutine()
    {
        yield return Wait.EndOfFrame;
        PhoneBackButton.Register(CloseConfig);
    }
}
