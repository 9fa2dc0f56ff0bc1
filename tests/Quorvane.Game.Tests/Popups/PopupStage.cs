using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Data;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Popups;

/// <summary>
/// A headless game with the repository's content (the real popup templates) and two small scenes that
/// hold a "MainCanvas": the main menu and a match map, where the back button does nothing.
/// </summary>
internal static class PopupStage
{
    public const string Arena = "Arena";

    private static readonly Lazy<ContentDatabase> ContentDb = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    public static TestGame Create(string firstScene = SceneNames.MainMenu, int index = 0, IDeviceStore? store = null,
        Action<GameInstance>? more = null, IReadOnlyDictionary<string, string>? settings = null,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var game = TestGame.Create(index, store, setup: i =>
        {
            ContentLibrary.Attach(i, ContentDb.Value);
            // As the program does at start-up: the back key is dispatched from the first frame.
            Quorvane.Game.BackKey.Of(i);
            more?.Invoke(i);
            i.Scenes.Register(SceneNames.MainMenu, BuildScene);
            i.Scenes.Register(Arena, BuildScene);
            Scenes.Load(firstScene);
        }, settings: settings, test: test);
        game.RunTicks(1);
        return game;
    }

    public static InputDevice Device(TestGame game) => InputSystem.Of(game.Instance).Device;

    /// <summary>Taps the back key and runs the step that sees it.</summary>
    public static void PressBack(TestGame game)
    {
        Device(game).Tap(Key.Escape);
        game.RunTicks(1);
    }

    /// <summary>Presses the mouse at a canvas point, optionally drags it, and releases it, one step each.</summary>
    public static void Tap(TestGame game, Vector2 at, Vector2? dragTo = null)
    {
        var device = Device(game);
        device.Mouse(at, true);
        game.RunTicks(1);
        if (dragTo is { } to)
        {
            device.Mouse(to, true);
            game.RunTicks(1);
        }
        device.Mouse(dragTo ?? at, false);
        game.RunTicks(1);
    }

    public static SceneObject Canvas() => Find.WithTag(PopupPaths.MainCanvasTag)!;

    private static void BuildScene(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.Tag = PopupPaths.MainCanvasTag;
        canvas.AddComponent<Canvas>();
    }
}
