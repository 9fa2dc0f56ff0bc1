using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Removes its object a set time after creation, as a timed routine of its own.</summary>
public sealed class DestroyOnTime : Component
{
    /// <summary>Game seconds from creation to removal.</summary>
    public float time;

    /// <inheritdoc/>
    protected override void OnCreated() => StartRoutine(Remove());

    private IEnumerator Remove()
    {
        yield return Wait.Seconds(time);
        Destroy(Object);
    }
}
