using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The game's side of the advertising SDK: sets it up once per run, keeps one rewarded video loaded
/// ahead, shows it on request and pays the reward through the one-shot <see cref="onVideoRewarded"/>
/// that the asking feature sets. The SDK stand-in raises its events in the step, so the reward runs
/// on the main thread. Interstitials are only counted.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    /// <summary>The one-shot reward of the feature that asked for the current video; empty when nobody waits.</summary>
    public Action? onVideoRewarded;

    private bool hasInitialized;
    private bool eventsWired;
    private RewardedVideo? rewardBasedVideo;

    /// <summary>The SDK's rewarded-video object, once taken.</summary>
    public RewardedVideo? RewardBasedVideo => rewardBasedVideo;

    /// <summary>Sets the SDK up and wires the video's events; the loading sequence calls it on its first pass.</summary>
    public static void Init() => Instance.InitManager();

    /// <summary>Shows the loaded rewarded video, or asks for one when none is loaded (nothing is shown then).</summary>
    public static void WatchRewardedVideo()
    {
        var manager = Instance;
        var video = manager.TakeVideo();
        if (video.IsLoaded) video.Show();
        else manager.FetchRewarded();
    }

    /// <summary>Counts an interstitial request on the device and logs it; no advert is shown.</summary>
    public static void ShowInterstitial(bool isDebug)
    {
        var count = DeviceStore.GetInt(DeviceKeys.InterstitialCallCount) + 1;
        DeviceStore.SetInt(DeviceKeys.InterstitialCallCount, count);
        Log.Warning(LogChannels.Ads, "ShowInterstitial called " + count + " times on this device.");
    }

    /// <summary>Asks for one rewarded video; the loading sequence calls it on every pass.</summary>
    public void Fetch() => FetchRewarded();

    private void InitManager()
    {
        InitAds();
        TakeVideo();
    }

    private void InitAds()
    {
        if (hasInitialized) return;
        AdService.SetConsent(true);
        AdService.Initialize(AdsSettings.AppId);
        hasInitialized = true;
    }

    // The events are wired once per run, however often the loading sequence runs its first pass:
    // wired again, every close would ask for as many loads as there were passes.
    private RewardedVideo TakeVideo()
    {
        rewardBasedVideo ??= AdService.RewardedVideo;
        if (eventsWired) return rewardBasedVideo;
        eventsWired = true;
        rewardBasedVideo.Closed += HandleClosed;
        rewardBasedVideo.FailedToLoad += HandleFailedToLoad;
        rewardBasedVideo.Loaded += HandleLoaded;
        rewardBasedVideo.Rewarded += OnVideoRewarded;
        return rewardBasedVideo;
    }

    private void FetchRewarded()
    {
        if (!hasInitialized) InitAds();
        TakeVideo().Load(AdRequest.Empty, AdsSettings.RewardedUnitId);
    }

    private void OnVideoRewarded()
    {
        // Emptied before it runs: a handler that throws, or one that asks for the next video, is
        // still paid exactly once.
        var reward = onVideoRewarded;
        onVideoRewarded = null;
        try
        {
            reward?.Invoke();
        }
        finally
        {
            FetchRewarded();
        }
    }

    private void HandleClosed() => FetchRewarded();

    private void HandleFailedToLoad(string message, RewardedVideo sender) =>
        Log.Info(LogChannels.Ads, "AD FAILED TO LOAD: " + message + " " + sender);

    private void HandleLoaded(string details, RewardedVideo sender) =>
        Log.Info(LogChannels.Ads, "ON AD LOADED: " + details + " " + sender);

    /// <inheritdoc/>
    protected override void OnManagerDestroyed()
    {
        if (rewardBasedVideo is null || !eventsWired) return;
        rewardBasedVideo.Closed -= HandleClosed;
        rewardBasedVideo.FailedToLoad -= HandleFailedToLoad;
        rewardBasedVideo.Loaded -= HandleLoaded;
        rewardBasedVideo.Rewarded -= OnVideoRewarded;
        eventsWired = false;
    }
}
