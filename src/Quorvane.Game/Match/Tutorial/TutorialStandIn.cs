using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// Holds the place of the tutorial level until the tutorial is built: an offline scene that says so
/// and offers the tutorial's skip, which saves the account's "tutorialCompleted" and returns to
/// "Loading", as skipping the real tutorial does.
/// </summary>
public sealed class TutorialStandIn : Component
{
    /// <summary>The account value the skip saves.</summary>
    public const string TutorialCompletedKey = "tutorialCompleted";

    private bool skipped;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        // Offline levels leave the networking service and play in offline mode.
        Network.OfflineMode = true;
    }

    /// <summary>The skip button: saves the flag without waiting for its answer and leaves at once.</summary>
    public void SkipTutorial()
    {
        if (skipped) return;
        skipped = true;
        AccountData.Instance.SaveData(TutorialCompletedKey, "true");
        Pool.DespawnAll();
        Scenes.Load(SceneNames.Loading);
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.SkipTutorial);
    }
}
