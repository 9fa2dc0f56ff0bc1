using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

public sealed partial class MainMenuControl
{
    /// <summary>Seconds after a sign-in press before the buttons are checked again.</summary>
    public const float SignInCheckSeconds = 3f;

    /// <summary>Brings the game-services buttons and the settings toggle in step with the sign-in state.</summary>
    public void CheckSingIn()
    {
        if (IsDestroyed) return;
        var signedIn = GameServices.IsAuthenticated;
        buttonSinIn?.SetActive(!signedIn);
        buttonAchievements?.SetActive(signedIn);
        buttonRanking?.SetActive(signedIn);
        if (configUI is not null)
        {
            configUI.press = signedIn;
            if (configUI.text is not null) configUI.text.Text = Localization.Text(signedIn ? MainMenuTerms.Logged : MainMenuTerms.Offline);
        }
        // Not being signed in is no refusal: the key is the player's own choice, written by the buttons.
        if (signedIn) GameServicesCheck.SendAllScores();
    }

    /// <summary>The sign-in button: signs in, checks again 3 seconds later, and lifts an earlier refusal.</summary>
    public void SingInGameServices()
    {
        GameServices.SingIn();
        StartRoutine(CheckSignInLater());
        // "RefusedGameServices" = 1 means the loading sequence does not sign in; asking to sign in lifts that.
        DeviceStore.SetInt(DeviceKeys.RefusedGameServices, 0);
    }

    /// <summary>Opens the platform's leaderboards screen.</summary>
    public void Ranking() => GameServices.ShowLeaderboardsUI();

    /// <summary>Opens the platform's achievements screen.</summary>
    public void Achievements() => GameServices.ShowAchievementsUI();

    private IEnumerator CheckSignInLater()
    {
        yield return Wait.Seconds(SignInCheckSeconds);
        CheckSingIn();
    }
}
