using Quorvane.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Quorvane.Engine.Raylib;

/// <summary>Draws the active scene's name in a corner, so every window shows where the game is.</summary>
public static class SceneCaption
{
    /// <summary>Hooks the caption into the instance's draw phase.</summary>
    public static void Attach(GameInstance instance) => instance.AddHook(StepPhase.Draw, () =>
    {
        Raylib_cs.Raylib.DrawText($"Quorvane - {instance.Scenes.ActiveName}", 16, 16, 24, new RayColor(230, 230, 230, 255));
    }, order: 1000);
}
