using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>The main screen's crate button: opens the daily crate scene.</summary>
public sealed class DailyCrateButton : Component
{
    /// <summary>The button's click.</summary>
    public void OpenCrate() => Scenes.Load(SceneNames.DailyCrate);
}
