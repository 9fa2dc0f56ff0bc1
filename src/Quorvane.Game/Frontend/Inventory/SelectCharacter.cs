using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>The older hero chooser: only its scene references remain; it does nothing.</summary>
public sealed class SelectCharacter : Component
{
    /// <summary>The hero models it once switched between.</summary>
    public SceneObject[] characters = Array.Empty<SceneObject>();

    /// <summary>The buttons of those heroes.</summary>
    public Image[] buttons = Array.Empty<Image>();
}
