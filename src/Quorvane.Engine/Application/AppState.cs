namespace Quorvane.Engine;

/// <summary>Application services of one instance: quit, pause, addresses, quality, screen, clipboard.</summary>
public sealed class AppState
{
    private readonly GameInstance instance;
    private readonly Action<string>? openAddress;

    internal AppState(GameInstance instance, GameInstanceOptions options)
    {
        this.instance = instance;
        openAddress = options.OpenAddress;
        IsDebugBuild = options.IsDebugBuild;
        SystemLanguage = options.SystemLanguage;
    }

    /// <summary>True once the game asked to close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The Debug configuration.</summary>
    public bool IsDebugBuild { get; set; }

    /// <summary>"Inside the editor": the same as <see cref="IsDebugBuild"/>.</summary>
    public bool IsEditor { get => IsDebugBuild; set => IsDebugBuild = value; }

    /// <summary>Quality preset: 0 low, 1 normal, 2 high; other values change nothing.</summary>
    public int Quality { get; private set; } = 1;

    /// <summary>English name of the system language.</summary>
    public string SystemLanguage { get; set; }

    /// <summary>Clipboard text.</summary>
    public string Clipboard { get; set; } = "";

    /// <summary>Accepted; the desktop always runs on.</summary>
    public bool RunInBackground { get; set; } = true;

    /// <summary>Accepted; the desktop always runs on.</summary>
    public bool ScreenNeverSleeps { get; set; }

    /// <summary>Window width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Frames per second the window aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while the app is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised when the quality preset changes.</summary>
    public Action<int>? QualityChanged;

    /// <summary>Asks the app to close after this step.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Sets the quality preset; values other than 0, 1 and 2 change nothing.</summary>
    public void SetQuality(int preset)
    {
        if (preset is < 0 or > 2) return;
        Quality = preset;
        QualityChanged?.Invoke(preset);
    }

    /// <summary>Opens an absolute http or https address in the system browser; anything else is refused.</summary>
    public bool OpenAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            instance.Log.Write(LogLevel.Warning, "App", $"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        if (openAddress is null)
        {
            instance.Log.Write(LogLevel.Info, "App", $"Would open {uri}");
            return true;
        }
        openAddress(uri.ToString());
        return true;
    }

    internal void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var c in instance.Scenes.AllCreatedComponents())
        {
            if (c.IsActiveAndEnabled) c.RaiseAppPaused(paused);
        }
    }
}
