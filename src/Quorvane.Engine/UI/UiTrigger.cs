using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Makes a UI object's rect a trigger: when it overlaps another UI trigger's rect (on the canvas,
/// after the step's moves and tweens), every component of both objects hears the enter, and later
/// the exit.
/// </summary>
public sealed class UiTrigger : Component
{
    /// <inheritdoc/>
    protected override void OnEnabled() => UiSystem.Of(Game);

    internal (Vector2 Min, Vector2 Max)? Bounds()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null || rect.Canvas is null) return null;
        var c = rect.CanvasCorners();
        return (new Vector2(c.Min(p => p.X), c.Min(p => p.Y)), new Vector2(c.Max(p => p.X), c.Max(p => p.Y)));
    }
}
