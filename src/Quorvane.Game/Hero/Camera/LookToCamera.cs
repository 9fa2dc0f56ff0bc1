using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>Turns its object, after every update of the step, to face the same way as the camera of the
/// scene object "Main Camera".</summary>
public sealed class LookToCamera : Component
{
    /// <summary>Name of the object whose camera is faced.</summary>
    public const string MainCameraName = "Main Camera";

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (Find.ObjectByName(MainCameraName)?.GetComponent<Camera>() is not { } camera) return;
        var t = camera.Transform;
        Transform.LookAt(Transform.Position + t.Forward, t.Up);
    }
}
