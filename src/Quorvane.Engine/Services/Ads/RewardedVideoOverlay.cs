using System.Globalization;
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The on-screen part of a playing rewarded video: a top-most blocking canvas with the countdown and
/// a close button, kept up to date every step while it is open.
/// </summary>
internal sealed class RewardedVideoOverlay : Component
{
    /// <summary>Name of the overlay's root object.</summary>
    public const string ObjectName = "RewardedVideoOverlay";

    private RewardedVideo? video;
    private Label? countdown;

    public Label? Countdown => countdown;

    public Button? CloseButton { get; private set; }

    /// <summary>Content path of the overlay's template; without one the overlay is built in code.</summary>
    public const string TemplatePath = "Services/RewardedVideoOverlay";

    public static RewardedVideoOverlay Open(GameInstance instance, RewardedVideo video)
    {
        var fromContent = OverlayCanvas.FromTemplate(instance, TemplatePath, ObjectName, "Window/Countdown", "Window/Close");
        if (fromContent is not null)
        {
            var own = fromContent.AddComponent<RewardedVideoOverlay>();
            own.video = video;
            own.countdown = OverlayCanvas.Part<Label>(fromContent, "Window/Countdown");
            own.CloseButton = OverlayCanvas.Part<Button>(fromContent, "Window/Close");
            own.CloseButton.OnClick.AddListener(video.Close);
            own.Refresh();
            return own;
        }

        var root = OverlayCanvas.Create(instance, ObjectName, blocking: true);
        var window = OverlayCanvas.Frame(root, new Vector2(720f, 400f));
        OverlayCanvas.Text(window, "Title", "Advertisement", 40f, new Vector2(0.5f, 1f), new Vector2(680f, 60f), new Vector2(0f, -60f));
        var overlay = root.AddComponent<RewardedVideoOverlay>();
        overlay.video = video;
        overlay.countdown = OverlayCanvas.Text(window, "Countdown", "", 30f, new Vector2(0.5f, 0.5f), new Vector2(680f, 60f), Vector2.Zero);
        overlay.CloseButton = OverlayCanvas.Button(window, "Close", "Close", new Vector2(0.5f, 0f), new Vector2(220f, 64f), new Vector2(0f, 60f), video.Close);
        overlay.Refresh();
        OverlayCanvas.Open(root);
        return overlay;
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (video is null || countdown is null) return;
        countdown.Text = video.HasRewarded || video.SecondsLeft <= 0
            ? "Reward earned. Close to continue."
            : string.Create(CultureInfo.InvariantCulture, $"Reward in {Math.Ceiling(video.SecondsLeft):0} s");
    }
}
