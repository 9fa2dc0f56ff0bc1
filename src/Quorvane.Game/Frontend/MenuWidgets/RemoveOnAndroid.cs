using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>Switches an object off when created: the game's platform is the phone, where these objects do not belong.</summary>
public sealed class RemoveOnAndroid : Component
{
    /// <summary>The object switched off.</summary>
    public SceneObject? obj;

    /// <inheritdoc/>
    protected override void OnCreated() => obj?.SetActive(false);
}
