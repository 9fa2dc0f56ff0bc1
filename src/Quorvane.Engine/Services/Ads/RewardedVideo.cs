namespace Quorvane.Engine;

/// <summary>
/// The rewarded video of the advertising stand-in. A load completes <see cref="AdPlatform.LoadSeconds"/>
/// of real time later with <see cref="Loaded"/>, or <see cref="FailedToLoad"/> ("no fill") when fill is
/// off. <see cref="Show"/> of a loaded video opens the overlay: a countdown in real time, then
/// <see cref="Rewarded"/> once, and <see cref="Closed"/> when the player closes it. Closing before the
/// countdown ends raises only <see cref="Closed"/>. Every event is raised in the inbound phase of a
/// later step, on the main thread.
/// </summary>
public sealed class RewardedVideo
{
    private readonly AdPlatform platform;
    private long showSerial;
    private long loadSerial;
    private double countdownEnd;
    private RewardedVideoOverlay? overlay;

    internal RewardedVideo(AdPlatform platform) => this.platform = platform;

    /// <summary>A video was loaded: the details and the video.</summary>
    public Action<string, RewardedVideo>? Loaded;

    /// <summary>A load failed: the message and the video.</summary>
    public Action<string, RewardedVideo>? FailedToLoad;

    /// <summary>The player watched to the end of the countdown: raised once per shown video.</summary>
    public Action? Rewarded;

    /// <summary>The overlay was closed, with or without a reward.</summary>
    public Action? Closed;

    /// <summary>True when a video is ready to show; false from <see cref="Show"/> until the next load completes.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True while a load is on its way.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>True while the overlay is open.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>True once the open video's countdown ended and its reward was raised.</summary>
    public bool HasRewarded { get; private set; }

    /// <summary>The unit id of the last load.</summary>
    public string? UnitId { get; private set; }

    /// <summary>Loads asked for so far (also those folded into a load already on its way).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Videos shown so far.</summary>
    public int Shows { get; private set; }

    /// <summary>Real seconds left of the open video's countdown; 0 when none is open or it ended.</summary>
    public double SecondsLeft => IsShowing ? Math.Max(0, countdownEnd - platform.Instance.Time.RealNow) : 0;

    /// <inheritdoc/>
    public override string ToString() => $"RewardedVideo({UnitId ?? "no unit"})";

    /// <summary>Asks for a video; a load already on its way or a video already loaded answers this one too.</summary>
    public void Load(AdRequest request, string unitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        LoadRequests++;
        UnitId = unitId;
        if (IsLoading) return;
        if (IsLoaded)
        {
            platform.Timers.Next(AdPlatform.Channel, () => Loaded?.Invoke($"unit {unitId}", this));
            return;
        }
        IsLoading = true;
        var serial = ++loadSerial;
        platform.Timers.After(AdPlatform.LoadSeconds, AdPlatform.Channel, () => CompleteLoad(serial));
    }

    /// <summary>Opens the overlay of the loaded video; ignored while one plays or when none is loaded.</summary>
    public void Show()
    {
        if (IsShowing)
        {
            platform.Instance.Log.Write(LogLevel.Debug, AdPlatform.Channel, "A rewarded video is already playing; the show is ignored.");
            return;
        }
        if (!IsLoaded)
        {
            platform.Instance.Log.Write(LogLevel.Warning, AdPlatform.Channel, "No rewarded video is loaded; nothing is shown.");
            return;
        }
        IsLoaded = false;
        IsShowing = true;
        HasRewarded = false;
        Shows++;
        var serial = ++showSerial;
        var seconds = platform.CountdownSeconds;
        countdownEnd = platform.Instance.Time.RealNow + seconds;
        platform.Timers.After(seconds, AdPlatform.Channel, () => EndCountdown(serial, queued: false));
        overlay = RewardedVideoOverlay.Open(platform.Instance, this);
    }

    /// <summary>The root of the open overlay (its canvas), or null while none is open.</summary>
    public SceneObject? Overlay => overlay is { IsDestroyed: false } o && o.Object.IsAlive ? o.Object : null;

    /// <summary>The overlay's close button: closes the open video; a video closed before its countdown ended pays nothing.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        // The countdown may have run out earlier in this step, before its delivery came round.
        if (!HasRewarded && platform.Instance.Time.RealNow + GameClock.Epsilon >= countdownEnd) EndCountdown(showSerial, queued: true);
        IsShowing = false;
        showSerial++;
        if (overlay is not null) SceneObject.Destroy(overlay.Object);
        overlay = null;
        platform.Timers.Next(AdPlatform.Channel, () => Closed?.Invoke());
    }

    private void CompleteLoad(long serial)
    {
        if (serial != loadSerial || !IsLoading) return;
        IsLoading = false;
        if (platform.Fill)
        {
            IsLoaded = true;
            Loaded?.Invoke($"unit {UnitId}", this);
        }
        else
        {
            FailedToLoad?.Invoke("no fill", this);
        }
    }

    private void EndCountdown(long serial, bool queued)
    {
        if (serial != showSerial || !IsShowing || HasRewarded) return;
        HasRewarded = true;
        // From the countdown's own delivery this is the inbound phase already; from Close it is not.
        if (queued) platform.Timers.Next(AdPlatform.Channel, () => Rewarded?.Invoke());
        else Rewarded?.Invoke();
    }
}
