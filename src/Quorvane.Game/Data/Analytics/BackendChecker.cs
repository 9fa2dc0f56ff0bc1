using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// Sends a scene started without the loading scene to "Loading": the backend client's object,
/// made on the first loading pass and kept across scenes, is missing then.
/// </summary>
public sealed class BackendChecker : Component
{
    /// <summary>The backend client's object found at creation, or null.</summary>
    public SceneObject? backendManager;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        backendManager = Find.ObjectByName(ObjectNames.BackendClient);
        if (backendManager is null) Scenes.Load(SceneNames.Loading);
    }
}
