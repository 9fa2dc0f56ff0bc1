using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Hero;

/// <summary>
/// The steps of a hero body, called by its walk and roll animations: a footprint, a puff of the hero's
/// smoke cosmetic and a step sound at each foot, and the roll's cloud. A stealthed hero leaves no prints
/// and no smoke, but its steps are still heard; a hero whose controller is not active makes no steps.
/// </summary>
public sealed class FootSmoke : Component
{
    /// <summary>First step sound.</summary>
    public const string StepSound1 = "Sounds/Hero/sound_step01";

    /// <summary>Second step sound.</summary>
    public const string StepSound2 = "Sounds/Hero/sound_step02";

    /// <summary>Pool item of a footprint.</summary>
    public const string FootPrint = "FootPrintObj";

    /// <summary>Pool item of a hand's step.</summary>
    public const string WalkHand = "WalkHand";

    /// <summary>Prefix of the roll's cloud before the smoke's name.</summary>
    public const string RollPrefix = "Roll";

    /// <summary>The body walks on its hands: steps only leave the hand's mark.</summary>
    public bool Marombado;

    /// <summary>Where the right step's print and smoke appear.</summary>
    public Transform? footSmokePivotRight;

    /// <summary>Where the left step's print and smoke appear.</summary>
    public Transform? footSmokePivotLeft;

    /// <summary>Where the roll's cloud appears.</summary>
    public Transform? rollSmoke;

    /// <summary>The hero, given at set-up.</summary>
    public CharModel? charmodel;

    /// <summary>The parent of this object, given at set-up: the prints follow its facing.</summary>
    public Transform? charPosition;

    /// <summary>Rotation angles of <see cref="charPosition"/> at the last step.</summary>
    public Vector3 position;

    /// <summary>The two step sounds and the one chosen last.</summary>
    public AudioClip? soundStep1, soundStep2, soundRandomStep;

    /// <summary>Pool item of the step smoke (the equipped smoke cosmetic).</summary>
    public string fxName = AccountData.BasicSmoke;

    /// <summary>The last smoke spawned.</summary>
    public ParticleEmitter? ps;

    private CharControler? controler;

    /// <summary>Wires the steps to their hero and loads the step sounds.</summary>
    public void Setup(CharModel charModel)
    {
        charmodel = charModel;
        controler = charModel.GetComponent<CharControler>();
        charPosition = Transform.Parent;
        soundStep1 = Content.Load<AudioClip>(StepSound1);
        soundStep2 = Content.Load<AudioClip>(StepSound2);
    }

    /// <summary>Animation hook: the right foot lands.</summary>
    public void RightFoot() => Step(footSmokePivotRight);

    /// <summary>Animation hook: the left foot lands.</summary>
    public void LeftFoot() => Step(footSmokePivotLeft);

    /// <summary>Animation hook: the roll's cloud, unless the hero is hidden.</summary>
    public void RollSmoke()
    {
        if (charmodel is null || charmodel.IsStealth) return;
        Pool.Spawn(RollPrefix + fxName, rollSmoke?.Position ?? Transform.Position, Quaternion.Identity);
    }

    /// <summary>Chooses one of the two step sounds.</summary>
    public void RandomSound() => soundRandomStep = Rng.Range(0, 2) == 0 ? soundStep1 : soundStep2;

    private void Step(Transform? pivot)
    {
        var at = pivot?.Position ?? Transform.Position;
        if (Marombado)
        {
            Pool.Spawn(WalkHand, at, Quaternion.Identity);
            return;
        }
        if (charmodel is null || controler is not { activeChar: true }) return;
        position = charPosition?.EulerAngles ?? Vector3.Zero;
        if (!charmodel.IsStealth)
        {
            RandomSound();
            Pool.Spawn(FootPrint, at, Maths.Euler(new Vector3(90f, position.Y, 0f)));
            if (Pool.Spawn(fxName, at, Quaternion.Identity)?.GetComponent<ParticleEmitter>() is { } smoke)
            {
                ps = smoke;
                var slow = charmodel.animationSpeedPercent < 0.5f;
                smoke.startSize = slow ? 0.2f : 0.4f;
                smoke.burstCount = slow ? 1 : 2;
            }
        }
        if (soundRandomStep is not null) AudioManager.PlaySFXSource(charmodel.aSource, soundRandomStep, 1f);
    }
}
