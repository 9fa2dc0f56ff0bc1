using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

/// <summary>
/// The match camera rig's follow: after every update of the step the rig sits at its target + <see cref="offset"/>,
/// with no easing and no turn. It follows nothing until the HUD's start of play or <see cref="SetTarget"/>
/// gives it a target. Keep it before the rig's shake on the object, so a shake starts from the followed pose.
/// </summary>
public sealed class SmoothFollow : Component
{
    /// <summary>Seconds after the start before the rig looks for the HUD.</summary>
    public const float HudDelay = 0.01f;

    /// <summary>What the rig follows.</summary>
    public Transform? target;

    /// <summary>The rig's camera (replaced at the load start by the camera on the rig's own object).</summary>
    public Camera? selectedCamera;

    /// <summary>Offset from the target to the rig, m.</summary>
    public Vector3 offset = new(-8f, 11f, -8f);

    /// <summary>A target has been given.</summary>
    public bool targetLoaded;

    private HudManager? hudManager;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (selectedCamera is not null) selectedCamera.depthTextureMode = false;
        StartRoutine(FindHud());
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hudManager is null) return;
        hudManager.loadStart -= Setup;
        hudManager.gameStart -= FindPlayer;
    }

    /// <summary>Takes the camera on the rig's own object.</summary>
    public void Setup() => selectedCamera = GetComponent<Camera>();

    /// <summary>Follows the HUD's hero, when it has one.</summary>
    public void FindPlayer()
    {
        if (hudManager?.playerTarget is { } hero) SetTarget(hero);
    }

    /// <summary>Follows <paramref name="newTarget"/> from now on; the rig is at its offset by the end of this step.</summary>
    public void SetTarget(Transform newTarget)
    {
        target = newTarget;
        targetLoaded = true;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!targetLoaded || target is null || !target.Object.IsAlive) return;
        Transform.Position = target.Position + offset;
    }

    private IEnumerator FindHud()
    {
        yield return Wait.Seconds(HudDelay);
        hudManager = Find.First<HudManager>();
        if (hudManager is null) yield break;
        hudManager.loadStart += Setup;
        hudManager.gameStart += FindPlayer;
    }
}
