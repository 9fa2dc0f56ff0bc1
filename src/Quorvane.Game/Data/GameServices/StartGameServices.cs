using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The loading scene's game-services start-up: configures the plug-in and signs the player in,
/// remembering a refused or failed sign-in on the device so later start-ups skip it.
/// </summary>
public sealed class StartGameServices : Component
{
    /// <summary>Signs in unless already signed in; a failed attempt stores "RefusedGameServices" = 1.</summary>
    public void Autenticate()
    {
        if (AchievementService.IsAuthenticated) return;
        AchievementService.Configure(new GameServicesConfig
        {
            SavedGames = true,
            RequestEmail = true,
            RequestServerAuthCode = true,
            ForceRefreshToken = false,
            RequestIdToken = true,
        });
        AchievementService.DebugLog = true;
        AchievementService.Activate();
        AchievementService.Authenticate(ok =>
        {
            if (!ok) DeviceStore.SetInt(DeviceKeys.RefusedGameServices, 1);
        });
        AchievementService.DebugLog = true;
    }
}
