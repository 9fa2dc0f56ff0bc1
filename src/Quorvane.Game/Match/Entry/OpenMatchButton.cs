using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Frontend;
using Quorvane.Game.Data;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// A play button that opens a level directly: shows the loading indicator, switches to offline mode
/// for an offline level, loads the scene in the background and lets it replace the menu once it is
/// ready. Presses while a load runs are ignored.
/// </summary>
public sealed class OpenMatchButton : Component
{
    /// <summary>Seconds between the progress checks of the load.</summary>
    public const float CheckSeconds = 0.1f;

    /// <summary>Progress at which a held background load is ready to activate.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>The warning shown when <see cref="sceneName"/> names no scene (not localised).</summary>
    public const string MissingLevelWarning = "THIS LEVEL IS NOT AVAILABLE";

    /// <summary>The scene to load.</summary>
    public string sceneName = "";

    /// <summary>Switch the networking package to offline mode before loading.</summary>
    public bool isOfflineMode;

    /// <summary>The load in progress.</summary>
    public SceneLoad? asyncLevel;

    private Routine? loading;

    /// <summary>True from a press until its load has activated or given up.</summary>
    public bool IsLoading => loading is { IsFinished: false, IsStopped: false };

    /// <summary>The button's press: starts the load unless one runs.</summary>
    public void OpenMatch()
    {
        if (IsLoading) return;
        loading = StartRoutine(CheckSceneLoaded());
    }

    private IEnumerator CheckSceneLoaded()
    {
        Modals.ShowLoading(MatchmakingTerms.LoadingGame);
        if (isOfflineMode) Network.OfflineMode = true;
        yield return Wait.Seconds(CheckSeconds);
        if (!Game.Scenes.Exists(sceneName))
        {
            Log.Warning(MatchmakingLog.Channel, $"The button '{Object.Name}' names the scene '{sceneName}', which does not exist.");
            Modals.Instance.onLoadEnded?.Invoke();
            Modals.ShowWarningPopup(MissingLevelWarning);
            yield break;
        }
        asyncLevel = Scenes.LoadInBackground(sceneName, allowActivation: false);
        while (asyncLevel.Progress < ReadyProgress && !asyncLevel.IsCancelled)
        {
            yield return Wait.Seconds(CheckSeconds);
        }
        asyncLevel.AllowActivation = true;
    }
}
