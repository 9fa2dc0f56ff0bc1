using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>The stand-alone zombie's floating bar: its fill's width is the share of the hit points left,
/// and it turns to the camera of "Main Camera" every frame.</summary>
public sealed class ZombieHP : Component
{
    /// <summary>Name of the scene object whose camera the bar faces.</summary>
    public const string MainCameraName = "Main Camera";

    /// <summary>The zombie.</summary>
    public ZombieManager? zombieManager;

    /// <summary>The camera found at start.</summary>
    public Camera? my_camera;

    /// <summary>The fill, scaled along its x axis.</summary>
    public SceneObject? _liveBar;

    /// <summary>The last share shown, 0 to 1.</summary>
    public float _liveBarSize;

    /// <summary>The hit points of a full bar.</summary>
    public float _divisor = 1f;

    /// <inheritdoc/>
    protected override void OnStarted() => my_camera = Find.ObjectByName(MainCameraName)?.GetComponent<Camera>();

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (zombieManager is not null) _divisor = zombieManager.hpZombieInicial;
    }

    /// <summary>Shows the hit points left; the share is bounded before it is drawn, so the bar never turns
    /// inside out.</summary>
    public void HealthBar()
    {
        if (zombieManager is null) return;
        _liveBarSize = _divisor > 0f ? Math.Clamp(zombieManager.hpZombie / _divisor, 0f, 1f) : 0f;
        if (_liveBar is not null) _liveBar.Transform.LocalScale = new Vector3(_liveBarSize, 1f, 1f);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (my_camera is null) return;
        var eye = my_camera.Transform;
        Transform.Rotation = Maths.LookRotation(-eye.Forward, -eye.Up);
    }
}
