using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A door of two kinds: a padlocked gate that opens when its padlock's health is shot to zero, and a
/// kill-count gate that shows how many linked zombies must still die and opens at zero. Its goal is
/// two fewer than its pool spawner makes; kills count only once its spawn has begun.
/// </summary>
public sealed class Gate : Component
{
    /// <summary>The gate's closing animation.</summary>
    public const string Closing = "anim_PortaoFechando";

    /// <summary>The gate's opening animation.</summary>
    public const string Opening = "anim_PortaoAbrindo";

    /// <summary>The padlock's breaking animation.</summary>
    public const string Broke = "Broke";

    /// <summary>The only hit sound the padlock loads.</summary>
    public const string PadlockSound = "sound_atiraCadeado";

    /// <summary>Padlocked gate.</summary>
    public bool gateLock;

    /// <summary>The padlock's animator.</summary>
    public Animator? animaLock;

    /// <summary>The padlock, hidden after it breaks.</summary>
    public SceneObject? padLock;

    /// <summary>Marker hidden when the padlock breaks.</summary>
    public SceneObject? indicator;

    /// <summary>The blocking collider, off once the padlock breaks.</summary>
    public Collider? colliderGate;

    /// <summary>The gate's own animator, taken at set-up.</summary>
    public Animator? anima;

    /// <summary>The padlock's hit points: the gate's own health.</summary>
    public Health? health;

    /// <summary>Kill-count gate; cleared once set up.</summary>
    public bool gateEvent;

    /// <summary>Kills count only while set.</summary>
    public bool gateStart;

    /// <summary>Kills still needed.</summary>
    public int currentTick;

    /// <summary>Shows <see cref="currentTick"/>.</summary>
    public WorldText? _textInfo;

    /// <summary>The pool spawner whose count sets the goal.</summary>
    public PoolSpawner? ps;

    /// <summary>The hit sound's name.</summary>
    public string soundName = "";

    /// <summary>Plays the hit sound.</summary>
    public AudioSource? aSource;

    /// <summary>Played when the gate opens.</summary>
    public AudioClip? soundOpenGate;

    /// <summary>The loaded hit sound.</summary>
    public AudioClip? soundHit;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (gateLock) PadlockSetup();
        if (gateEvent) KillCountSetup();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (health is null || health.IsDestroyed) return;
        health.onDamageTaken -= SoundDamage;
        health.onDeath -= BreakPadlock;
    }

    /// <summary>One linked zombie died.</summary>
    public void AddTick()
    {
        if (!gateStart) return;
        currentTick--;
        if (currentTick < 0) return;
        if (_textInfo is not null) _textInfo.Text = currentTick.ToString();
        if (currentTick != 0) return;
        anima?.Play(Opening);
        if (soundOpenGate is not null) AudioManager.PlaySFX(soundOpenGate, 1f);
    }

    /// <summary>A hit on the padlock: its sound, at a new volume and pitch each time.</summary>
    public void SoundDamage(int value, bool critical)
    {
        if (aSource is null) return;
        var volume = Game.Rng.Range(0.8f, 1.2f);
        aSource.Volume = volume;
        aSource.Pitch = Game.Rng.Range(0.4f, 1.2f);
        // The effects service sets the source to the effects volume; the draw rides on the one-shot.
        AudioManager.PlaySFXSource(aSource, soundHit, volume);
    }

    /// <summary>The padlock broke: the marker goes, the gate opens, the padlock goes 2 s later.</summary>
    public void BreakPadlock() => StartRoutine(Break());

    private void PadlockSetup()
    {
        health = GetComponent<Health>() ?? health;
        anima = GetComponent<Animator>() ?? anima;
        if (health is not null)
        {
            health.onDamageTaken += SoundDamage;
            health.onDeath += BreakPadlock;
        }
        anima?.Play(Closing);
        if (soundName == PadlockSound) soundHit = AudioOutput.Clip("Sounds/" + soundName);
    }

    private void KillCountSetup()
    {
        // The goal is the spawner's planned count, two fewer.
        currentTick = (ps?.spawnLimit ?? 0) - 2;
        anima = GetComponent<Animator>() ?? anima;
        anima?.Play(Closing);
        if (_textInfo is not null) _textInfo.Text = currentTick.ToString();
        gateEvent = false;
    }

    private IEnumerator Break()
    {
        indicator?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        if (colliderGate is not null) colliderGate.Enabled = false;
        animaLock?.Play(Broke);
        anima?.Play(Opening);
        if (soundOpenGate is not null) AudioManager.PlaySFX(soundOpenGate, 1f);
        yield return Wait.Seconds(2f);
        padLock?.SetActive(false);
    }
}
