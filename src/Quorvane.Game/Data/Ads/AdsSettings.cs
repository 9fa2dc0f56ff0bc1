using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>The advertising ids, read from the settings (content/settings.yaml, overridable on the command line).</summary>
public static class AdsSettings
{
    /// <summary>Setting of the advertising app id.</summary>
    public const string AppIdKey = "ads.appId";

    /// <summary>Setting of the rewarded-video unit id of release builds.</summary>
    public const string RewardedUnitKey = "ads.rewardedUnitId";

    /// <summary>Setting of the rewarded-video unit id that debug builds use instead.</summary>
    public const string TestUnitKey = "ads.testRewardedUnitId";

    /// <summary>The app id.</summary>
    public static string AppId => App.Settings.Get(AppIdKey, "quorvane-desktop-app");

    /// <summary>The unit id a load asks for: the test unit in a debug build.</summary>
    public static string RewardedUnitId => App.IsDebugBuild
        ? App.Settings.Get(TestUnitKey, "quorvane-test-rewarded")
        : App.Settings.Get(RewardedUnitKey, "quorvane-rewarded");
}
