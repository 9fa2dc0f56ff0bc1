/*
 * Starts the real main menu scene for the frontend tests and finds objects in it. Create builds
 * the game, connects it to an account when one is given and runs it until the menu reports that it
 * is set up. The lookups throw with the missing path or name, so a changed scene fails there and
 * not later as a null reference.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Frontend.Support;

/// <summary>The real "MainMenu" scene, set up, optionally over an account of an in-process backend.</summary>
internal static class MenuStage
{
    public static TestGame Create(Action<GameInstance>? more = null, TestAccount? account = null, int index = 0,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var game = StartupContent.Create(SceneNames.MainMenu, more: i =>
        {
            // Without an account the data links stay as the start-up content left them.
            if (account is not null)
            {
                i.State<DataLinks>().Backend = new ServiceLink(i, account);
                i.State<DataLinks>().Network = new FakeNetwork();
            }
            // Runs after the links are set, so a test's own preparation has the last word.
            more?.Invoke(i);
        }, test: test);
        game.RunUntil(() => Find.First<MainMenuControl>() is { IsSetUp: true }, 3, "the menu set up");
        return game;
    }

    public static SceneObject Object(string path) => Find.ObjectByPath(path)
        ?? throw new InvalidOperationException("no object " + path);

    /// <summary>A child by path under an object, active or not.</summary>
    public static SceneObject Child(string rootPath, string childPath)
    {
        var t = Object(rootPath).Transform;
        // Walks down one name at a time, so the exception names the exact step that is missing.
        foreach (var name in childPath.Split('/')) t = t.FindChild(name) ?? throw new InvalidOperationException("no child " + name);
        return t.Object;
    }

    public static MainMenuControl Menu => Find.First<MainMenuControl>()!;

    public static InputDevice Device(TestGame game) => InputSystem.Of(game.Instance).Device;
}
