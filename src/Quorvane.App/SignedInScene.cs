using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Frontend;
using Quorvane.Net;

namespace Quorvane.App;

/// <summary>
/// Opens a scene that needs a signed-in player (it carries a <c>BackendChecker</c>) the way play reaches
/// it: "Loading" runs first (terms and tutorial on a first start), and once the main menu is set up the
/// scene opens in offline mode, with the player's records and catalogue loaded.
/// </summary>
public static class SignedInScene
{
    /// <summary>Loads "Loading" now and <paramref name="scene"/> once the main menu is set up.</summary>
    public static void Open(GameInstance instance, string scene)
    {
        var done = false;
        instance.AddHook(StepPhase.Update, () =>
        {
            if (done || Find.First<MainMenuControl>() is not { IsSetUp: true }) return;
            done = true;
            Network.OfflineMode = true;
            Scenes.Load(scene);
        });
        using (instance.Enter()) Scenes.Load(SceneNames.Loading);
    }
}
