/*
 * Builds headless test games over one content database, which loads when the first game needs it
 * and is then shared.
 */
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.LoadingSequence;

/// <summary>Headless games on the repository's content, in offline mode unless asked otherwise.</summary>
internal static class StartupContent
{
    internal static readonly Lazy<ContentDatabase> Db = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    public static TestGame Create(string? scene, bool offline = true, Action<GameInstance>? more = null,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var game = TestGame.Create(setup: i =>
        {
            ContentLibrary.Attach(i, Db.Value);
            Quorvane.Game.BackKey.Of(i);
            if (offline) NetSession.Of(i).OfflineMode = true;
            // The hook runs after the offline switch and before the scene is asked for, so it can
            // still change the session and prepare what the scene relies on.
            more?.Invoke(i);
            if (scene is not null) Scenes.Load(scene);
        }, test: test);
        game.RunTicks(1);
        return game;
    }
}
