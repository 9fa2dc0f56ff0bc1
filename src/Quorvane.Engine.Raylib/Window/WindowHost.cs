using Quorvane.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, steps the instance with the real frame time (capped by the
/// instance), and lets the instance's draw phase paint between the frame's begin and end.
/// </summary>
public sealed class WindowHost
{
    private readonly GameInstance instance;

    /// <summary>Prepares a window for <paramref name="instance"/>.</summary>
    public WindowHost(GameInstance instance) => this.instance = instance;

    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Quorvane";

    /// <summary>Stop after this many frames (screenshots and smoke runs); 0 runs until closed.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Where to save a screenshot of the last frame, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Runs once the loop ends, while the window still exists (freeing GPU resources).</summary>
    public Action? BeforeClose { get; init; }

    /// <summary>When each frame was shown; a program that drew waiting frames passes the clock it noted them on.</summary>
    public FrameClock Frames { get; init; } = new();

    private static readonly RayColor Background = new(24, 26, 32, 255);

    /// <summary>The drawing library's own log level: its warnings and errors reach the console.</summary>
    internal const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    /// <summary>
    /// Opens the window before there is an instance to show, so that a program can prepare its
    /// instance meanwhile; <see cref="Run"/> then uses this window, sized to the instance.
    /// </summary>
    public static void Open(int width = 1280, int height = 720, string title = "Quorvane")
    {
        Raylib_cs.Raylib.SetTraceLogLevel(LibraryLogLevel);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(width, height, title);
    }

    /// <summary>
    /// Shows one frame of the window's background before the game is ready to draw, so the window is on
    /// screen at once. Returns false when the window was asked to close.
    /// </summary>
    public static bool ShowWaitingFrame(FrameClock frames)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Background);
        Raylib_cs.Raylib.EndDrawing();
        frames.WaitingShown();
        return !Raylib_cs.Raylib.WindowShouldClose();
    }

    /// <summary>
    /// Shows the window's background, a frame about every <paramref name="interval"/>, until
    /// <paramref name="ready"/> completes (or fails), so the window answers its system while the program
    /// prepares the game on other threads. Returns false when the window was asked to close meanwhile.
    /// </summary>
    public static bool ShowWhileWaiting(Task ready, FrameClock frames, TimeSpan interval)
    {
        while (ShowWaitingFrame(frames))
        {
            // The wait blocks without spinning, so the threads preparing the game keep the processor.
            if (Task.WaitAny([ready], interval) == 0) return true;
        }
        return false;
    }

    /// <summary>Closes a window opened by <see cref="Open"/> that no <see cref="Run"/> closed.</summary>
    public static void CloseIfOpen()
    {
        if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>Runs until the window closes or the game quits.</summary>
    public void Run()
    {
        if (Raylib_cs.Raylib.IsWindowReady())
        {
            Raylib_cs.Raylib.SetWindowTitle(Title);
            if (Raylib_cs.Raylib.GetScreenWidth() != instance.App.ScreenWidth || Raylib_cs.Raylib.GetScreenHeight() != instance.App.ScreenHeight)
                Raylib_cs.Raylib.SetWindowSize(instance.App.ScreenWidth, instance.App.ScreenHeight);
        }
        else
        {
            Open(instance.App.ScreenWidth, instance.App.ScreenHeight, Title);
        }
        try
        {
            var frames = 0;
            var wasMinimised = false;
            while (!Raylib_cs.Raylib.WindowShouldClose() && !instance.App.QuitRequested)
            {
                Raylib_cs.Raylib.SetTargetFPS(instance.App.TargetFrameRate);
                instance.App.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
                instance.App.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
                var minimised = Raylib_cs.Raylib.IsWindowMinimized();
                if (minimised != wasMinimised)
                {
                    wasMinimised = minimised;
                    instance.SetAppPaused(minimised);
                }
                Raylib_cs.Raylib.BeginDrawing();
                Raylib_cs.Raylib.ClearBackground(Background);
                instance.Step(Raylib_cs.Raylib.GetFrameTime());
                frames++;
                var last = MaxFrames > 0 && frames >= MaxFrames;
                // Read before the buffers swap: after it the back buffer's content is undefined.
                if (last && ScreenshotPath is not null) SaveScreenshot(ScreenshotPath);
                Raylib_cs.Raylib.EndDrawing();
                Frames.Shown();
                if (last) break;
            }
        }
        finally
        {
            BeforeClose?.Invoke();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            Raylib_cs.Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
