using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A bar that only takes the camera of the scene object "Main Camera" at creation.</summary>
public sealed class HealthBar : Component
{
    /// <summary>The bar's object.</summary>
    public SceneObject? liveBarObj;

    /// <summary>The bar's fill object.</summary>
    public SceneObject? liveBar;

    /// <summary>Seconds the bar shows.</summary>
    public float showHPBarTime = 1f;

    /// <summary>The camera of "Main Camera".</summary>
    public Camera? my_camera;

    /// <inheritdoc/>
    protected override void OnCreated() => my_camera = Find.ObjectByName(LookToCamera.MainCameraName)?.GetComponent<Camera>();
}
