namespace Quorvane.Engine;

/// <summary>The current instance's advertising stand-in (<see cref="AdPlatform"/>).</summary>
public static class AdService
{
    private static AdPlatform P => AdPlatform.Of(GameInstance.Require(nameof(AdService)));

    /// <summary>Sets the SDK up with the app id.</summary>
    public static void Initialize(string appId) => P.Initialize(appId);

    /// <summary>Sets the consent flag of the mediation adapter.</summary>
    public static void SetConsent(bool granted) => P.SetConsent(granted);

    /// <summary>True once the SDK was set up.</summary>
    public static bool IsInitialized => P.IsInitialized;

    /// <summary>The one rewarded-video object.</summary>
    public static RewardedVideo RewardedVideo => P.RewardedVideo;
}
