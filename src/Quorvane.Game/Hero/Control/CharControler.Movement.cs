using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

public sealed partial class CharControler
{
    /// <summary>The stick angle in degrees: 0 along the stick's up, positive towards the right.</summary>
    public static float StickAngle(float x, float y) => MathF.Atan2(x, y) * Maths.Rad2Deg;

    /// <summary>The move stick: reads the axes, turns the anchor to the stick (unless the sniper aim holds it)
    /// and walks toward the point in front.</summary>
    public void OnMoveReceived()
    {
        if (!activeChar || !IsOwnedHere || charModel is null) return;
        if (IsHuman && charModel.player is { } player)
        {
            valueX = player.GetAxisRaw(InputNames.Horizontal);
            valueY = player.GetAxisRaw(InputNames.Vertical);
        }
        charModel.moveHero = true;
        moveDirection = new Vector3(valueX, 0f, valueY);
        if (!onRifle) TurnAnchor(valueX, valueY);
        onStickInput?.Invoke(valueX, valueY);
        if (fowardAnchor is not null) MoverNavMesh(fowardAnchor.Position, moveDirection.Length());
    }

    /// <summary>The move stick let go: idle input, the anchor back straight; the agent walks on to its last destination.</summary>
    public void OnMoveEnded()
    {
        if (!IsOwnedHere) return;
        onStickInput?.Invoke(0f, 0f);
        valueX = 0f;
        valueY = 0f;
        if (charModel is not null) charModel.moveHero = false;
        if (rotateAnchor is not null) rotateAnchor.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The aim stick: past the dead zone it drops the auto-target and turns the anchor, without walking.</summary>
    public void OnAimReceived()
    {
        if (!IsOwnedHere || charModel is null) return;
        if (charModel.player is { } player)
        {
            valueXAim = player.GetAxisRaw(InputNames.HorizontalAim);
            valueYAim = player.GetAxisRaw(InputNames.VerticalAim);
        }
        CheckAutoAim();
    }

    /// <summary>Acts on the stored aim axes when one passes the dead zone.</summary>
    public void CheckAutoAim()
    {
        if (charModel is null) return;
        if (!(valueXAim > deathZoneControl || valueXAim < -deathZoneControl || valueYAim > deathZoneControl || valueYAim < -deathZoneControl)) return;
        charModel.running = false;
        if (IsHuman) charPhysics?.ResetAllSelect();
        analogShooting = true;
        TurnAnchor(valueXAim, valueYAim);
        if (lockTargetShooting) StopLockAim();
    }

    /// <summary>Walks the agent to <paramref name="point"/> at the hero's speed times <paramref name="modifier"/>.</summary>
    public void MoverNavMesh(Vector3 point, float modifier)
    {
        if (!activeChar || agent is not { IsActiveAndEnabled: true } || MatchFSM.IsPaused || charModel is null) return;
        if (!lockTargetShooting) agent.Speed = charModel.charSpeed * modifier;
        if (charModel.health is null || charModel.health.hp >= 1) agent.SetDestination(point);
    }

    /// <summary>The lock ends (the gun's own stop joins it with the weapons).</summary>
    public void StopLockAim() => lockTargetShooting = false;

    /// <summary>Facing: the locked target (offset by <see cref="angleBot"/>), else the anchor while a stick is used.</summary>
    public void AdjustRotation()
    {
        if (!activeChar || charModel is null) return;
        if (charModel.targetedEnemy is { } target && target.Object.IsAlive)
        {
            var p = target.Position;
            Transform.LookAt(new Vector3(p.X + angleBot, p.Y, p.Z + angleBot));
        }
        else if ((valueY != 0f || valueX != 0f || valueXAim != 0f || valueYAim != 0f) && fowardAnchor is not null)
        {
            Transform.LookAt(fowardAnchor.Position);
        }
    }

    private void TurnAnchor(float x, float y)
    {
        if (rotateAnchor is null) return;
        rotateAnchor.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, StickAngle(x, y) * Maths.Deg2Rad);
        rotateAnchor.Rotate(new Vector3(0f, ViewYaw, 0f));
    }
}
