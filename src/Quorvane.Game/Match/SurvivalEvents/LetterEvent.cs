using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;

namespace Quorvane.Game.Match;

/// <summary>
/// The letter hunt: while it is on, its blades run and its letters lie at points after a random one, in
/// order and wrapping before the last point of the list, which never holds a letter. Collecting every
/// letter wins the event.
/// </summary>
public sealed class LetterEvent : EventObject
{
    /// <summary>Pool item of the burst where a blade appears or goes.</summary>
    public const string BladeBurstItem = "FX_GenericExplosion";

    /// <summary>Where letters may lie.</summary>
    public List<Transform> spawnLetters = new();

    /// <summary>The letters, each with a <see cref="CollectLetter"/>.</summary>
    public List<SceneObject> lettersObj = new();

    /// <summary>The blades that guard the letters.</summary>
    public List<TrapMove> bayBlades = new();

    /// <summary>Letters collected in this event.</summary>
    public int collectLetter;

    private int whichSpawn;

    /// <summary>The point of the last letter placed.</summary>
    public int WhichSpawn => whichSpawn;

    /// <inheritdoc/>
    protected override void SwitchedOn() => Place(Rng.Range(0, spawnLetters.Count));

    /// <summary>Runs the blades and places the letters after point <paramref name="first"/>.</summary>
    public void Place(int first)
    {
        whichSpawn = first;
        foreach (var blade in bayBlades)
        {
            if (blade is null) continue;
            blade.Object.SetActive(true);
            blade.PlayAudio();
            Pool.Spawn(BladeBurstItem, blade.Transform.Position, Quaternion.Identity);
        }
        foreach (var letter in lettersObj)
        {
            whichSpawn++;
            if (whichSpawn >= spawnLetters.Count - 1) whichSpawn = 0;
            letter.SetActive(true);
            if (whichSpawn < spawnLetters.Count) letter.Transform.Position = spawnLetters[whichSpawn].Position;
        }
        collectLetter = 0;
    }

    /// <inheritdoc/>
    protected override void CleanUp()
    {
        foreach (var blade in bayBlades)
        {
            if (blade is null) continue;
            blade.Object.SetActive(false);
            Pool.Spawn(BladeBurstItem, blade.Transform.Position, Quaternion.Identity);
        }
        foreach (var letter in lettersObj) letter?.SetActive(false);
        survivalEvent?.panelZombieLetters?.SetActive(false);
    }
}
