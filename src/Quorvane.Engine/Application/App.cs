namespace Quorvane.Engine;

/// <summary>The current instance's application services.</summary>
public static class App
{
    private static AppState A => GameInstance.Require(nameof(App)).App;

    /// <summary>Asks the app to close after this step.</summary>
    public static void Quit() => A.Quit();

    /// <summary>Opens an http or https address from settings in the system browser.</summary>
    public static bool OpenAddress(string url) => A.OpenAddress(url);

    /// <summary>The Debug configuration.</summary>
    public static bool IsDebugBuild => A.IsDebugBuild;

    /// <summary>"Inside the editor": the Debug configuration.</summary>
    public static bool IsEditor => A.IsEditor;

    /// <summary>Quality preset index.</summary>
    public static int Quality
    {
        get => A.Quality;
        set => A.SetQuality(value);
    }

    /// <summary>English name of the system language.</summary>
    public static string SystemLanguage => A.SystemLanguage;

    /// <summary>System clipboard text.</summary>
    public static string Clipboard
    {
        get => A.Clipboard;
        set => A.Clipboard = value;
    }

    /// <summary>Frames per second the window aims for.</summary>
    public static int TargetFrameRate
    {
        get => A.TargetFrameRate;
        set => A.TargetFrameRate = value;
    }

    /// <summary>Accepted; the desktop always runs on.</summary>
    public static bool RunInBackground { get => A.RunInBackground; set => A.RunInBackground = value; }

    /// <summary>Accepted; the desktop always runs on.</summary>
    public static bool ScreenNeverSleeps { get => A.ScreenNeverSleeps; set => A.ScreenNeverSleeps = value; }

    /// <summary>Window width in pixels.</summary>
    public static int ScreenWidth => A.ScreenWidth;

    /// <summary>Window height in pixels.</summary>
    public static int ScreenHeight => A.ScreenHeight;

    /// <summary>Settings of the current instance.</summary>
    public static Settings Settings => GameInstance.Require(nameof(App)).Settings;
}
