using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Enemies;

/// <summary>
/// The zombie's voice on its own positional source: groans at random pauses of one to two
/// <see cref="playSoundDelay"/> while its agent is enabled, and attack, hurt and death sounds that
/// restart the cycle. It plays on the client that calls it.
/// </summary>
public sealed class EnemySoundControl : Component
{
    /// <summary>The zombie's own source.</summary>
    public AudioSource? aSource;

    /// <summary>Idle groans; none, no idle loop.</summary>
    public List<AudioClip>? soundsBasic;

    /// <summary>Attack sounds.</summary>
    public List<AudioClip>? soundsAttack;

    /// <summary>Death sounds.</summary>
    public List<AudioClip>? soundsDeath;

    /// <summary>Hurt sounds.</summary>
    public List<AudioClip>? soundsDamage;

    /// <summary>The clip last drawn of each kind.</summary>
    public AudioClip? currentSoundBasic, currentSoundAttack, currentSoundDeath, currentSoundHit;

    /// <summary>Range of the random pitch.</summary>
    public float minPitch = 1f, maxPitch = 1f;

    /// <summary>Base pause of the idle loop.</summary>
    public float playSoundDelay = 3f;

    /// <summary>Pause drawn for the current idle cycle.</summary>
    public float currentDelay;

    /// <summary>The brain, found at start.</summary>
    public StateControlEnemy? controlEnemy;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        controlEnemy ??= GetComponent<StateControlEnemy>();
        aSource ??= GetComponent<AudioSource>();
    }

    /// <summary>One idle groan now; the next comes after the pause drawn for this cycle.</summary>
    public void BasicSound()
    {
        if (soundsBasic is not { Count: > 0 } clips) return;
        currentDelay = Rng.Range(playSoundDelay, 2f * playSoundDelay);
        Pitch();
        currentSoundBasic = clips[Rng.Range(0, clips.Count)];
        StartRoutine(iPlaySound(currentSoundBasic));
    }

    /// <summary>An attack sound; restarts the idle cycle.</summary>
    public void AttackSound() => currentSoundAttack = Interrupt(soundsAttack) ?? currentSoundAttack;

    /// <summary>The death sound (handler of the health's death).</summary>
    public void DeathSound() => currentSoundDeath = Interrupt(soundsDeath) ?? currentSoundDeath;

    /// <summary>A hurt sound (handler of the health's hit; the arguments are not read).</summary>
    public void DamageSound(int damage, bool isCritical) => currentSoundHit = Interrupt(soundsDamage) ?? currentSoundHit;

    /// <summary>Plays one clip on the zombie's source while its agent and source are enabled, then the next groan.</summary>
    public IEnumerator iPlaySound(AudioClip currentSound)
    {
        if (controlEnemy?.agent is not { Enabled: true } || aSource is not { Enabled: true }) yield break;
        AudioManager.PlaySFXSource(aSource, currentSound, 1f);
        yield return Wait.Seconds(currentDelay);
        BasicSound();
    }

    private AudioClip? Interrupt(List<AudioClip>? clips)
    {
        if (clips is not { Count: > 0 }) return null;
        Pitch();
        var clip = clips[Rng.Range(0, clips.Count)];
        StopAllRoutines();
        StartRoutine(iPlaySound(clip));
        return clip;
    }

    private void Pitch()
    {
        if (aSource is not null) aSource.Pitch = Rng.Range(minPitch, maxPitch);
    }
}
