using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>Turns a floating widget to face the scene's camera, named "Main Camera".</summary>
internal static class FaceCamera
{
    /// <summary>The scene object the floating widgets face.</summary>
    public const string CameraName = "Main Camera";

    /// <summary>The camera on the object named "Main Camera", or null.</summary>
    public static Camera? Find() => Quorvane.Engine.Find.ObjectByName(CameraName)?.GetComponent<Camera>();

    /// <summary>Looks along the camera's forward direction, with the camera's up as up.</summary>
    public static void Turn(Transform widget, Camera? camera)
    {
        if (camera is null) return;
        var view = camera.Transform;
        widget.LookAt(widget.Position + view.Forward, view.Up);
    }
}
