namespace Quorvane.Engine;

/// <summary>
/// The desktop stand-in of the advertising SDK for one instance: set-up with an app id and a consent
/// flag, and one rewarded-video object. Its events are raised in the inbound phase of a later step.
/// </summary>
public sealed class AdPlatform
{
    /// <summary>Log channel of the stand-in.</summary>
    public const string Channel = "Ads";

    /// <summary>Setting: when off, every load fails with "no fill".</summary>
    public const string FillSetting = "ads.fill";

    /// <summary>Setting: seconds of real time a rewarded video plays before it rewards.</summary>
    public const string CountdownSetting = "ads.countdown";

    /// <summary>Real seconds a load takes.</summary>
    public const double LoadSeconds = 0.5;

    /// <summary>Countdown of a rewarded video when the setting is absent.</summary>
    public const double DefaultCountdownSeconds = 5;

    private AdPlatform(GameInstance instance)
    {
        Instance = instance;
        RewardedVideo = new RewardedVideo(this);
    }

    /// <summary>The platform of an instance, made on first use.</summary>
    public static AdPlatform Of(GameInstance instance) => instance.Facility(static i => new AdPlatform(i));

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The app id given to <see cref="Initialize"/>.</summary>
    public string? AppId { get; private set; }

    /// <summary>The consent flag last given; null when never set.</summary>
    public bool? Consent { get; private set; }

    /// <summary>The one rewarded-video object.</summary>
    public RewardedVideo RewardedVideo { get; }

    /// <summary>True when loads get a video (the setting <see cref="FillSetting"/>, on by default).</summary>
    public bool Fill => ServiceSettings.Flag(Instance, FillSetting, true);

    /// <summary>Seconds a shown video counts down before it rewards.</summary>
    public double CountdownSeconds => ServiceSettings.Seconds(Instance, CountdownSetting, DefaultCountdownSeconds);

    internal GameInstance Instance { get; }

    internal ServiceTimers Timers => ServiceTimers.Of(Instance);

    /// <summary>Sets the SDK up; a second call keeps the first app id.</summary>
    public void Initialize(string appId)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        AppId = appId;
        Instance.Log.Write(LogLevel.Info, Channel, "Advertising initialised.");
    }

    /// <summary>Sets the consent flag the mediation adapter passes on.</summary>
    public void SetConsent(bool granted) => Consent = granted;
}
