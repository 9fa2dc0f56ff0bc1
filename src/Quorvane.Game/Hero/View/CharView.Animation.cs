using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

public sealed partial class CharView
{
    private Vector3 lastCopyPosition;
    private bool hasLastCopyPosition;

    /// <summary>Shot pose index by the gun's animation name; other names keep the template's pistol index.</summary>
    public static int PoseIndex(string animationName, int pistolIndex) => animationName switch
    {
        "LightGun" => 2,
        "Shotgun" => 3,
        "Rifle" => 4,
        "SubMachine" => 5,
        "MachineGun" => 6,
        "Bazooka" => 7,
        _ => pistolIndex,
    };

    /// <summary>The locomotion parameters from the move input, on the hero's owner only (the others derive
    /// theirs from the hero's synced motion).</summary>
    public void ControlAnimation(int joystick, Vector2 input, float velocityMagnitude, float agentSpeed)
    {
        if (charControler is { activeChar: false } || charModel is null) return;
        if (charModel.isOnline && !IsOwner) return;
        if (animaChar is null) return;
        if (!shooting)
        {
            charModel.animationSpeedPercent = input.Length() * (charModel.running ? 1f : 0.6f);
            animaChar.SetFloat(HeroViewNames.WalkSpeed, charModel.animationSpeedPercent);
            animaChar.SetBool(HeroViewNames.AimLock, false);
            return;
        }
        var yaw = AimLocomotion.FoldYaw(Transform.EulerAngles.Y);
        var move = charControler is null ? Vector2.Zero : new Vector2(charControler.valueX, charControler.valueY);
        var aim = charControler is null ? Vector2.Zero : new Vector2(charControler.valueXAim, charControler.valueYAim);
        var (horizontal, vertical) = AimLocomotion.Blend(yaw, move.X, move.Y, aim.X, aim.Y);
        animaChar.SetFloat(HeroViewNames.Horizontal, horizontal);
        animaChar.SetFloat(HeroViewNames.Vertical, vertical);
        if (move.X != 0f || move.Y != 0f) charModel.animationSpeedPercent = input.Length();
        animaChar.SetBool(HeroViewNames.AimLock, true);
    }

    /// <summary>The controller's stick input (zero: idle) drives the walk.</summary>
    private void OnStickInput(float x, float y) => ControlAnimation(0, new Vector2(x, y), 0f, 0f);

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_endLevel) PointToExit();
        if (charModel is { isOnline: true } && !IsOwner && animaChar is not null) DeriveCopyLocomotion();
    }

    /// <summary>A copy's walk from how far its synced root moved this step, in the hero's own frame.</summary>
    private void DeriveCopyLocomotion()
    {
        var position = Transform.Position;
        var dt = Time.DeltaTime;
        if (hasLastCopyPosition && dt > 0f && charModel!.moveSpeed > 0f)
        {
            var velocity = (position - lastCopyPosition) / dt;
            velocity.Y = 0f;
            var local = Transform.InverseTransformDirection(velocity) / charModel.moveSpeed;
            animaChar!.SetFloat(HeroViewNames.WalkSpeed, Math.Min(1f, new Vector2(local.X, local.Z).Length()));
            animaChar.SetFloat(HeroViewNames.Horizontal, Math.Clamp(local.X, -1f, 1f));
            animaChar.SetFloat(HeroViewNames.Vertical, Math.Clamp(local.Z, -1f, 1f));
        }
        lastCopyPosition = position;
        hasLastCopyPosition = true;
    }

    /// <summary>Starts the gun-pose routine.</summary>
    public void SetUpWeaponAnimation() => StartRoutine(IESetGun());

    private IEnumerator IESetGun()
    {
        yield return Wait.Seconds(HeroViewNames.GunPoseDelay);
        SetUpPrimaryGun();
        SetAnimaGun();
        if (!gunPoseSubscribed && charModel?.melee is { } melee)
        {
            gunPoseSubscribed = true;
            melee.onMeleeStarted += StartMelee;
        }
    }

    /// <summary>The shot pose index from the gun's animation name.</summary>
    public void SetUpPrimaryGun()
    {
        weapon1 = PoseIndex(weaponLook?.AnimationName ?? "", weapon1);
        whichWeapon = weapon1;
    }

    /// <summary>Sets the gun-pose bool of the gun's animation name (the others false) and plays a shot.</summary>
    public void SetAnimaGun()
    {
        if (animaChar is not null)
        {
            foreach (var pose in HeroViewNames.GunPoses) animaChar.SetBool(pose, false);
            if (weaponLook is { AnimationName.Length: > 0 } look) animaChar.SetBool(look.AnimationName, true);
        }
        AnimaShoot();
    }

    /// <summary>Plays a shot: here for a hero without a view, otherwise sent by the owner to every client.</summary>
    public void AnimaShoot()
    {
        if (charModel is null || !charModel.isOnline || Direct) RPCAnimaShooot();
        else if (IsOwner) charModel.netView!.Call(HeroViewNames.RpcAnimaShoot, CallTarget.All);
    }

    /// <summary>Plays the shot state of the pose in use and sets "Shooting".</summary>
    [Quorvane.Net.RemoteCall]
    public void RPCAnimaShooot()
    {
        if (animaChar is null) return;
        if (whichWeapon >= 0 && whichWeapon < weaponsNameAnimation.Length) animaChar.Play(weaponsNameAnimation[whichWeapon], HeroViewNames.UpperLayer);
        animaChar.SetBool(HeroViewNames.Shooting, true);
    }

    /// <summary>The melee swing: upper layer off, the other swing than last time, "Melee" on.</summary>
    public void AnimaMeleeStart()
    {
        animaChar?.SetLayerWeight(HeroViewNames.UpperLayer, 0f);
        whichMelee = whichMelee == 1 ? 2 : 1;
        animaChar?.SetInteger(HeroViewNames.WhichMelee, whichMelee);
        animaChar?.SetBool(HeroViewNames.Melee, true);
    }

    /// <summary>A strike starts: the swing, the gun hidden, the melee model in the right hand.</summary>
    [Quorvane.Net.RemoteCall]
    public void StartMelee()
    {
        AnimaMeleeStart();
        weaponAppearence?.SetActive(false);
        if (charModel is not null) charModel.enemyInMeleeRange = true;
        MoveMelee(charCustomization?.rightHandPivot);
    }

    /// <summary>A strike ends: the upper layer back, the gun shown, the melee model back on its rest.</summary>
    [Quorvane.Net.RemoteCall]
    public void EndMelee()
    {
        animaChar?.SetLayerWeight(HeroViewNames.UpperLayer, 1f);
        charModel?.melee?.onMeleeEnded?.Invoke();
        weaponAppearence?.SetActive(true);
        MoveMelee(charCustomization?.backMeleePivot);
        AnimaShoot();
    }

    private void MoveMelee(Transform? pivot)
    {
        if (meleeAppearence is null || pivot is null) return;
        meleeAppearence.Transform.SetParent(pivot, keepWorld: false);
        meleeAppearence.Transform.LocalPosition = Vector3.Zero;
        meleeAppearence.Transform.LocalRotation = Quaternion.Identity;
        meleeAppearence.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The dash on every client: the forward push, "Dash" for 0.3 s with the gun hidden, the chest aim
    /// back 0.1 s later.</summary>
    public IEnumerator IEDash()
    {
        knockbackAction?.KnockFrontMelee();
        if (GetComponent<NavAgent>() is { IsActiveAndEnabled: true } agent) agent.ResetPath();
        if (aimIK is not null) aimIK.Enabled = false;
        animaChar?.SetBool(HeroViewNames.Dash, true);
        animaChar?.SetLayerWeight(HeroViewNames.UpperLayer, 0f);
        weaponAppearence?.SetActive(false);
        yield return Wait.Seconds(0.3f);
        animaChar?.SetBool(HeroViewNames.Dash, false);
        weaponAppearence?.SetActive(true);
        yield return Wait.Seconds(0.1f);
        animaChar?.SetLayerWeight(HeroViewNames.UpperLayer, 1f);
        if (aimIK is not null) aimIK.Enabled = true;
    }

    /// <summary>The death pose, on every client from the death event it receives.</summary>
    public void DeathAnima()
    {
        animaChar?.SetLayerWeight(HeroViewNames.UpperLayer, 0f);
        animaChar?.SetBool(HeroViewNames.Death, true);
    }

    /// <summary>Restarts the death effect.</summary>
    public void DeathAnimation()
    {
        if (charModel is null || charModel.conditionsFX.Count <= HeroViewNames.DeathEffect) return;
        var effect = charModel.conditionsFX[HeroViewNames.DeathEffect];
        effect.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>Handler of the hub's respawn: the pose back 0.2 s later, a pending reveal stopped.</summary>
    public void Respawn(CharModel model) => StartRoutine(RespawnRoutine());

    private IEnumerator RespawnRoutine()
    {
        yield return Wait.Seconds(0.2f);
        animaChar?.SetLayerWeight(HeroViewNames.UpperLayer, 1f);
        animaChar?.SetBool(HeroViewNames.Death, false);
        StopRoutine(temporaryStealth);
        temporaryStealth = null;
    }

    /// <summary>A hit reaction 0.2 s later, on the owner, unless a strike is under way.</summary>
    public IEnumerator AnimaDamage()
    {
        yield return Wait.Seconds(0.2f);
        if (charModel is null || (charModel.isOnline && !IsOwner) || charModel.enemyInMeleeRange) yield break;
        if (damageNameAnimation.Length == 0) yield break;
        whichDamage = Rng.Range(0, damageNameAnimation.Length);
        animaChar?.Play(damageNameAnimation[whichDamage]);
    }

    /// <summary>The win pose.</summary>
    public void AnimaWin()
    {
        animaChar?.SetLayerWeight(HeroViewNames.UpperLayer, 0f);
        animaChar?.SetBool(HeroViewNames.Finish, true);
        weaponAppearence?.SetActive(false);
        if (aimIK is not null) aimIK.Enabled = false;
    }

    private void PointToExit()
    {
        _targetEndLevel ??= Find.WithTag(HeroViewNames.FinishLevelTag);
        if (_targetEndLevel is null || _endLevelIndicator is null) return;
        var target = _targetEndLevel.Transform.Position;
        var own = _endLevelIndicator.Transform.Position;
        _endLevelIndicator.Transform.LookAt(new Vector3(target.X, own.Y, target.Z));
    }
}
