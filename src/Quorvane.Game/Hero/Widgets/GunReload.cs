using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>Keeps the reload circle over the hero facing the camera.</summary>
public sealed class GunReload : Component
{
    private Camera? my_camera;

    /// <inheritdoc/>
    protected override void OnStarted() => my_camera = FaceCamera.Find();

    /// <inheritdoc/>
    protected override void OnUpdate() => FaceCamera.Turn(Transform, my_camera);
}
