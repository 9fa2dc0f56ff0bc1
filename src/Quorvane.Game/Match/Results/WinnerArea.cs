using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>
/// Puts the local hero into its win pose at the marked winner spot and switches to the winner camera;
/// started from the scene. It ends the hero's aiming through the scene's HUD manager.
/// </summary>
public sealed class WinnerArea : Component
{
    /// <summary>The hero's turn toward the camera before the move, in degrees about the up axis.</summary>
    public const float PoseYaw = -130f;

    /// <summary>Seconds of game time from the pose to the move.</summary>
    public float delayTime;

    /// <summary>The winner spot.</summary>
    public Transform? areaChar;

    /// <summary>The winner camera.</summary>
    public SceneObject? objCamera;

    /// <summary>The hero to pose.</summary>
    public SceneObject? objChar;

    /// <summary>The scene's HUD manager; found at start when the scene leaves it unset.</summary>
    public HudManager? hudManager;

    /// <inheritdoc/>
    protected override void OnStarted() => hudManager ??= Find.First<HudManager>();

    /// <summary>Nothing to set up.</summary>
    public void Setup() { }

    /// <summary>Starts the winner pose.</summary>
    public void ChangeHeroPlace() => StartRoutine(HeroPlace());

    private IEnumerator HeroPlace()
    {
        if (objChar is not { IsAlive: true } hero) yield break;
        hero.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(PoseYaw * MathF.PI / 180f, 0f, 0f);
        if (hero.GetComponent<CharControler>() is { } controller)
        {
            controller.charView?.weaponModel?.SetActive(false);
            if (controller.agent is { } agent) agent.Enabled = false;
        }
        yield return Wait.Seconds(delayTime);
        objCamera?.SetActive(true);
        hudManager?.OnAimStop();
        if (areaChar is not null && hero.IsAlive)
        {
            hero.Transform.Position = areaChar.Position;
            hero.Transform.Rotation = areaChar.Rotation;
        }
    }
}
